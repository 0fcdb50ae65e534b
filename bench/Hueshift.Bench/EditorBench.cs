using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hueshift.Game.Editor;
using Hueshift.Game.Levels;

namespace Hueshift.Bench;

/// <summary>
/// One edit of a 1,000-object level in the editor (the command, writing the file to check its size and unsaved
/// state, the validator's pass) and its undo: each must answer within a frame, 16.7 ms, with room to draw.
/// Run: dotnet run -c Release --project bench/Hueshift.Bench -- --filter *EditorBench*
/// </summary>
[MemoryDiagnoser]
public class EditorBench
{
    public const int kObjects = 1000;

    private LevelDocument _doc = null!;
    private int _platform;
    private int[] _many = null!;

    [GlobalSetup]
    public void Setup()
    {
        _doc = Level(kObjects);
        _platform = _doc.Objects.First(o => o.Kind == EditorObject.KindEnum.Platform).ID;
        _many = _doc.Objects.Where(o => o.Kind == EditorObject.KindEnum.Coin).Take(100).Select(o => o.ID).ToArray();
        Console.WriteLine($"// {_doc.Objects.Count} objects, file {_doc.ToBytes().Length} bytes");
    }

    /// <summary>Start, finish, 600 platforms of every sort, 300 coins, 50 crystals and a few of the rest.</summary>
    public static LevelDocument Level(int count)
    {
        var doc = LevelTemplate.Create("Bench");
        var objects = doc.Objects.Where(o => o.IsFixed).ToList();
        var palette = EditorPalette.Entries.Where(e => e.Prototype.Kind == EditorObject.KindEnum.Platform).ToArray();
        int id = 100;
        float x = 0f;
        while (objects.Count < count)
        {
            int n = objects.Count;
            EditorObject prototype = n % 5 < 3
                ? palette[n % palette.Length].Prototype
                : n % 5 == 3 ? new EditorObject { Kind = EditorObject.KindEnum.Coin }
                : n % 20 == 4 ? new EditorObject { Kind = EditorObject.KindEnum.Crystal }
                : new EditorObject { Kind = EditorObject.KindEnum.Coin };
            objects.Add(EditorLimits.Clamp(prototype with { ID = id++, Position = new Vector2(x += 0.7f, 3f + n % 7) }));
        }
        // The file's order: each kind's list together.
        return new LevelDocument(doc.Properties, objects.OrderBy(o => o.Kind).ToList(), id);
    }

    [Benchmark]
    public bool MoveOnePlatformAndUndo()
    {
        _doc.Select(_platform);
        _doc.MoveSelection(new Vector2(0.5f, 0f));
        return _doc.Undo();
    }

    [Benchmark]
    public bool MoveAHundredCoinsAndUndo()
    {
        _doc.SelectMany(_many);
        _doc.MoveSelection(new Vector2(0.5f, 0f));
        return _doc.Undo();
    }

    [Benchmark]
    public bool EditATagAndUndo()
    {
        var platform = _doc.Find(_platform)!;
        _doc.Edit(platform with { Tag = platform.Tag == LevelPlatform.TagEnum.Red ? LevelPlatform.TagEnum.Blue : LevelPlatform.TagEnum.Red });
        return _doc.Undo();
    }

    [Benchmark]
    public EditorObject? PickAtThePointer() => _doc.ObjectAt(new Vector2(350f, 4f));
}
