namespace Hueshift.Game.Editor;

/// <summary>One undoable edit: the changes to the object list in order, the level's properties before and after, and the selection around it.</summary>
public sealed class EditorCommand
{
    public EditorCommand(string name, IReadOnlyList<EditorChange> changes, IReadOnlyList<int> selectionBefore, IReadOnlyList<int> selectionAfter,
        LevelProperties? propertiesBefore = null, LevelProperties? propertiesAfter = null)
    {
        Name = name;
        Changes = changes;
        SelectionBefore = selectionBefore;
        SelectionAfter = selectionAfter;
        PropertiesBefore = propertiesBefore;
        PropertiesAfter = propertiesAfter;
    }

    /// <summary>What the command did, as a key ("EditorCommandMove"), for logs and tests.</summary>
    public string Name { get; }
    public IReadOnlyList<EditorChange> Changes { get; }
    public IReadOnlyList<int> SelectionBefore { get; }
    public IReadOnlyList<int> SelectionAfter { get; }
    public LevelProperties? PropertiesBefore { get; }
    public LevelProperties? PropertiesAfter { get; }
}
