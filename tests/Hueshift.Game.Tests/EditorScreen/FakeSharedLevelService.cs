using Hueshift.Game.UserLevels;

namespace Hueshift.Game.Tests.EditorScreen;

/// <summary>A server in memory for "My levels": answers at once with what the test put in, and keeps what it was sent.</summary>
public sealed class FakeSharedLevelService : ISharedLevelService
{
    public List<SharedLevelSummary>? Listed { get; set; } = new();
    public Dictionary<string, SharedLevelDownload> Files { get; } = new();
    public List<(string Id, int Stars)> Ratings { get; } = new();
    public List<SharedLevelUpload> Published { get; } = new();

    public void List(bool top, Action<IReadOnlyList<SharedLevelSummary>?> done) => done(Listed);

    public void Download(string id, Action<SharedLevelDownload?> done) => done(Files.GetValueOrDefault(id));

    public void Rate(string id, int stars, Action<bool> done)
    {
        Ratings.Add((id, stars));
        done(true);
    }

    public void Publish(SharedLevelUpload upload, Action<string?> done)
    {
        Published.Add(upload);
        done("new-level");
    }
}
