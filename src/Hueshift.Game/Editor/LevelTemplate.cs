using System.Numerics;
using Hueshift.Game.Levels;

namespace Hueshift.Game.Editor;

/// <summary>
/// What a new level starts as: a start platform, a run on to the finish and the finish, with a line of coins, so
/// it plays (and finishes without a press) before the author has placed a thing.
/// </summary>
public static class LevelTemplate
{
    public static LevelDocument Create(string name = "")
    {
        int id = 1;
        var objects = new List<EditorObject>
        {
            new() { ID = id++, Kind = EditorObject.KindEnum.Start, Position = new Vector2(0f, 2f), Color = LevelData.ColorEnum.Blue },
            new() { ID = id++, Kind = EditorObject.KindEnum.Finish, Position = new Vector2(40f, 5f), Size = LevelFinishData.kDefaultSize },
            // The start platform and the run touch, so the chameleon runs on without a jump.
            new() { ID = id++, Kind = EditorObject.KindEnum.Platform, Position = new Vector2(4f, 1.5f), Size = new Vector2(12f, 1f), Tag = LevelPlatform.TagEnum.Neutral },
            new() { ID = id++, Kind = EditorObject.KindEnum.Platform, Position = new Vector2(27f, 1.5f), Size = new Vector2(34f, 1f), Tag = LevelPlatform.TagEnum.Neutral },
        };
        for (int i = 0; i < 3; i++)
            objects.Add(new EditorObject { ID = id++, Kind = EditorObject.KindEnum.Coin, Position = new Vector2(16f + 6f * i, 2.6f) });
        return new LevelDocument(new LevelProperties { Name = name }, objects, id);
    }
}
