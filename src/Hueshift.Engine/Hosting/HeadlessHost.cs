using Hueshift.Engine.Core;
using Hueshift.Engine.Input;

namespace Hueshift.Engine.Hosting;

/// <summary>
/// The frame loop with nothing drawn: what tests, benchmarks and level checks run. Each frame lasts
/// <see cref="FrameTime"/> seconds of a manual clock, so a run with the same input is the same run.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float kDefaultFrameTime = 1f / 60f;

    /// <param name="dataFolder">Where the run keeps progress and preferences (tests, level checks); null for the
    /// process default.</param>
    /// <param name="presents">False when nothing of the run is ever shown (see <see cref="EngineLoop.Presents"/>).</param>
    public HeadlessHost(float frameTime = kDefaultFrameTime, string? dataFolder = null, bool presents = true)
    {
        FrameTime = frameTime;
        Loop = new EngineLoop(dataFolder, presents);
    }

    public EngineLoop Loop { get; }
    public float FrameTime { get; set; }
    public InputState Input => Loop.Input;
    public SceneManager Scenes => Loop.Scenes;

    /// <summary>Called before each frame runs (scripted input goes here).</summary>
    public Action<int>? BeforeFrame { get; set; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            BeforeFrame?.Invoke(Loop.Time.FrameCount + 1);
            Loop.Step(FrameTime);
        }
    }

    /// <summary>Steps until <paramref name="condition"/> holds; returns false if it still does not after <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Loads a scene and steps one frame so it is built and started.</summary>
    public void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        Loop.Scenes.LoadScene(name, mode);
        Loop.EndFrame();
        Step();
    }

    public void Dispose() => Loop.Dispose();
}
