namespace Hueshift.Game.Editor;

/// <summary>One tool of the palette: its localization key and the object it places (start and finish are only selected, never placed again).</summary>
public sealed record EditorPaletteEntry(string Key, EditorPalette.GroupEnum Group, EditorObject Prototype);
