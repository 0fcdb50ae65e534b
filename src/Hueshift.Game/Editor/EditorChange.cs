namespace Hueshift.Game.Editor;

/// <summary>
/// One step of a command on the object list: an insert (no <see cref="Before"/>), a removal (no
/// <see cref="After"/>) or a replacement at <see cref="Index"/>. Undone by swapping the two and going backwards.
/// </summary>
public readonly record struct EditorChange(int Index, EditorObject? Before, EditorObject? After)
{
    public EditorChange Inverse => new(Index, After, Before);
}
