namespace Hueshift.Game.Editor;

/// <summary>One reason the level cannot be played yet, shown at the object it concerns.</summary>
/// <param name="ObjectID">The object's <see cref="EditorObject.ID"/>, or -1 for the level as a whole.</param>
/// <param name="Field">The field as the file names it ("platforms[3].points").</param>
public sealed record EditorMessage(int ObjectID, string Field, string Problem);
