using BenchmarkDotNet.Attributes;
using Hueshift.Engine.IO;
using Hueshift.Game.Data;

namespace Hueshift.Bench;

/// <summary>
/// Saving and loading a full progress tree (3 worlds × 21 levels, both arrays). Targets: save under 1 ms,
/// load under 2 ms, allocations a few times the file size. Run: dotnet run -c Release -- --filter *PersistenceBench*
/// </summary>
[MemoryDiagnoser]
public class PersistenceBench
{
    private GameDynamicData _tree = null!;
    private byte[] _bytes = null!;
    private string _folder = null!;
    private string _file = null!;

    [GlobalSetup]
    public void Setup()
    {
        _tree = FullTree();
        _bytes = SerializationHelpers.SerializeObject(_tree);
        _folder = Path.Combine(Path.GetTempPath(), "hueshift-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        _file = Path.Combine(_folder, "GameDynamicData.dat");
        AtomicFile.WriteAllBytes(_file, _bytes);
        Console.WriteLine($"// progress file of the full tree: {_bytes.Length} bytes");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark]
    public byte[] SaveToBytes() => SerializationHelpers.SerializeObject(_tree);

    [Benchmark]
    public GameDynamicData? LoadFromBytes() => SerializationHelpers.DeserializeData<GameDynamicData>(_bytes);

    /// <summary>The real save: encode, temporary file, flush to disk, rename.</summary>
    [Benchmark]
    public bool SaveToFile() => SerializationHelpers.SerializeObjectToFile(_file, _tree);

    [Benchmark]
    public GameDynamicData? LoadFromFile() => SerializationHelpers.DeserializeDataFromFile<GameDynamicData>(_file);

    private static GameDynamicData FullTree()
    {
        var root = new GameDynamicData();
        var player = root.CurrentPlayerData;
        for (int w = 0; w < 3; w++)
        {
            var world = player.WorldData(w);
            for (int l = 0; l < 21; l++)
            {
                var level = new LevelDynamicData(l % 3 != 2, l % 3 != 2 ? 1f : 0.5f, l % 2 == 0, l % 4 == 0, l % 5 == 0, 20f + l);
                world.SetLevelData(l, level);
                world.SetPresentedLevelData(l, l % 2 == 0 ? level : new LevelDynamicData(false, 0.25f, false, false, false, 0f));
            }
            world.MarkUnlockWasShown();
        }
        return root;
    }
}
