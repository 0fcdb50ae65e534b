/*
 * Turns engine callbacks into text that tests can compare. Each override passes its name to Note,
 * which puts the label in front and appends the entry to Journal, so instances sharing one list
 * show how their calls interleave. Steps is a ready-made routine body that logs to the list it is
 * handed instead.
 */
using System.Collections;
using Hueshift.Engine.Core;

namespace Hueshift.Engine.Tests.Core;

/// <summary>Writes every life-cycle call it gets into a shared journal, tagged with its name.</summary>
internal sealed class RecordingComponent : Component
{
    public List<string> Journal { get; set; } = new();
    public string Label { get; set; } = "c";

    private void Note(string call) => Journal.Add($"{Label}.{call}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void Start() => Note("Start");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnEndOfFrame() => Note("EndOfFrame");
    protected internal override void OnDestroy() => Note("OnDestroy");
    protected internal override void OnApplicationPause(bool paused) => Note($"Pause({paused})");

    /// <summary>
    /// Nothing runs until the iterator is first advanced. A lone null argument would be taken as
    /// the array itself, so a single null yield must be passed inside an array.
    /// </summary>
    public IEnumerator Steps(List<string> log, params object?[] yields)
    {
        foreach (var y in yields)
        {
            log.Add($"before {Describe(y)} @{Time.FrameCount}");
            yield return y;
        }
        log.Add($"done @{Time.FrameCount}");
    }

    private static string Describe(object? y) => y switch
    {
        null => "null",
        WaitForSeconds w => $"wait {w.Seconds}",
        _ => y.GetType().Name,
    };
}
