/*
 * Builds one canvas with buttons, a scroll view and a looping animator, then measures it in three
 * ways: a whole host frame with input, the animator's update alone, and the canvas's draw list
 * alone. Setup runs 120 frames first, so one-time work is over before measuring. The benchmarks
 * share the same live objects, and BusyMenuFrame drives the input from a frame counter, so its
 * path is repeatable.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hueshift.Engine.Animation;
using Hueshift.Engine.Core;
using Hueshift.Engine.Hosting;
using Hueshift.Engine.UI;

namespace Hueshift.Bench;

/// <summary>
/// The UI toolkit in steady state: a frame of a busy menu (pointer moving over buttons, a looping animator,
/// a scroll view gliding), an animator step on its own, and laying out a canvas. All should allocate 0 bytes.
/// </summary>
[MemoryDiagnoser]
public class UiBench
{
    private HeadlessHost _host = null!;
    private Animator _animator = null!;
    private Canvas _canvas = null!;
    private ScrollRect _scroll = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        Screen.SetSize(1920, 1080);
        _canvas = Canvas.Create("Canvas");
        var root = _canvas.RectTransform;
        new GameObject("EventSystem").AddComponent<EventSystem>();
        for (int i = 0; i < 12; i++)
        {
            var image = Image.Create("Button" + i, root, Color.White);
            image.ImageType = Image.ImageTypeEnum.Sliced;
            // Four columns 350 apart and three rows 120 apart: button 7 is in column 3, row 1, at
            // (1150, 220).
            image.RectTransform.Place(Vector2.Zero, new Vector2(300, 80), new Vector2(100 + (i % 4) * 350, 100 + (i / 4) * 120));
            var b = image.AddComponent<Button>();
            b.TargetGraphic = image;
            Text.Create("Label", image.RectTransform, "<b>Level</b> <color=#D49911>" + i + "</color>", 32f, Color.Black).RectTransform.Stretch();
        }
        var viewport = RectTransform.Create("Viewport", root).Place(new Vector2(0.5f, 1f), new Vector2(800, 300), new Vector2(0, -20));
        viewport.GameObject.AddComponent<Touchable>();
        viewport.GameObject.AddComponent<RectMask>();
        _scroll = viewport.GameObject.AddComponent<ScrollRect>();
        var content = RectTransform.Create("Content", viewport);
        content.AnchorMin = Vector2.Zero;
        // The anchors stretch the content to the viewport's height only; its width is 8000 against
        // the viewport's 800, which leaves 7200 to scroll.
        content.AnchorMax = new Vector2(0, 1);
        content.Pivot = new Vector2(0, 0.5f);
        content.SizeDelta = new Vector2(8000, 0);
        _scroll.Content = content;
        _scroll.Vertical = false;

        var controller = new AnimatorController("Pulse");
        var pulse = controller.BaseLayer.AddState("Pulse", 0.8f, loop: true);
        // Tracks find their targets by object name, so these must match the buttons created above.
        // The first and last scale keys are equal, so the loop restarts without a jump in size.
        pulse.AddTrack("Button0", AnimationTrack.PropertyEnum.Scale).Key(0f, Vector3.One).Key(0.4f, new Vector3(1.1f, 1.1f, 1f), Easing.EaseEnum.OutBack).Key(0.8f, Vector3.One);
        pulse.AddTrack("Button1", AnimationTrack.PropertyEnum.Color).Key(0f, Color.White).Key(0.8f, Color.Gray);
        pulse.AddEvent(0.5f, "Beat");
        _animator = root.GameObject.AddComponent<Animator>();
        _animator.Controller = controller;
        // The static lambda captures nothing, so the handler adds no allocation of its own when
        // the event fires.
        _animator.AddEventHandler("Beat", static () => { });
        _host.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void BusyMenuFrame()
    {
        _frame++;
        // Sweeps x from 100 to 1499 and y from 140 to 379, so the pointer keeps entering and
        // leaving buttons.
        _host.Input.MousePosition = new Vector2(100 + (_frame % 1400), 140 + (_frame % 240));
        // True on every 64th frame (64, 128 and so on): a fresh push keeps the view gliding
        // through a long measurement.
        if ((_frame & 63) == 0) _scroll.Velocity = new Vector2(-3000f, 0f);
        _host.Step();
    }

    /// <summary>
    /// Bypasses the host's frame. At 1/60 second a call, 48 calls make one 0.8-second loop, so the
    /// Beat event falls in about one call of 48.
    /// </summary>
    [Benchmark]
    public void AnimatorStep() => _animator.Update(1f / 60f);

    /// <summary>
    /// Returning the count gives BenchmarkDotNet a result to consume, so the work cannot be
    /// optimised away.
    /// </summary>
    [Benchmark]
    public int CanvasLayout() => _canvas.BuildDrawList().Count;
}
