namespace Hueshift.Engine.Core;

/// <summary>
/// A scene load in the background. It reaches <see cref="Progress"/> 0.9 after a frame and then waits
/// while <see cref="AllowSceneActivation"/> is false; once allowed, the scene is built at the end of that frame.
/// </summary>
public sealed class AsyncOperation
{
    internal AsyncOperation(string sceneName, LoadSceneMode mode)
    {
        SceneName = sceneName;
        Mode = mode;
    }

    public string SceneName { get; }
    public LoadSceneMode Mode { get; }
    public bool AllowSceneActivation { get; set; } = true;
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    internal int _requestedFrame;

    public event Action<AsyncOperation>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
