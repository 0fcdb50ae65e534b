using Hueshift.Game.UserLevels;

namespace Hueshift.Game.Tests.EditorScreen;

/// <summary>A server in memory for "My levels": answers at once with what the test put in, and keeps what it was sent.</summary>
public sealed class FakeSharedLevelService : ISharedLevelService
{
    public List<SharedLevelSummary>? Listed { get; set; } = new();
    public Dictionary<string, SharedLevelDownload> Files { get; } = new();
    /// <summary>The author's run of each level, by id (none: the server did not answer).</summary>
    public Dictionary<string, string> AuthorRuns { get; } = new();
    public List<(string Id, int Stars)> Ratings { get; } = new();
    public List<SharedLevelUpload> Published { get; } = new();
    /// <summary>What a publish is answered (by default listed at once).</summary>
    public SharedLevelVerdict? PublishVerdict { get; set; } = new("new-level", SharedLevelState.Listed);
    /// <summary>What asking again about a level answers, by id (none: no answer); every question is noted.</summary>
    public Dictionary<string, SharedLevelVerdict> Verdicts { get; } = new();
    public List<string> Asked { get; } = new();

    public void List(bool top, Action<IReadOnlyList<SharedLevelSummary>?> done) => done(Listed);

    public void Download(string id, Action<SharedLevelDownload?> done) => done(Files.GetValueOrDefault(id));

    public void AuthorRun(string id, Action<string?> done) => done(AuthorRuns.GetValueOrDefault(id));

    public void Rate(string id, int stars, Action<bool> done)
    {
        Ratings.Add((id, stars));
        done(true);
    }

    public void Publish(SharedLevelUpload upload, Action<SharedLevelVerdict?> done)
    {
        Published.Add(upload);
        done(PublishVerdict);
    }

    public void Verdict(string id, Action<SharedLevelVerdict?> done)
    {
        Asked.Add(id);
        done(Verdicts.GetValueOrDefault(id));
    }
}
