/*
 * Sets up a small UI scene for tests and feeds it simulated input. The input methods change the
 * host's input state and then step the host, so a call returns after the UI has seen the change.
 * Make places a component by its centre and gives it something the pointer can hit. Disposing the
 * rig disposes the host.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Hosting;
using Hueshift.Engine.Input;
using Hueshift.Engine.UI;

namespace Hueshift.Engine.Tests.UI;

/// <summary>A 1920×1080 window with one canvas and an event system; canvas units equal pixels, which keeps the numbers readable.</summary>
internal sealed class UiTestRig : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly Canvas Canvas;
    public readonly EventSystem Events;

    public UiTestRig()
    {
        // Set before the canvas is created. 1920×1080 gives a scale of 1, so positions in tests
        // are both pixels and units.
        Screen.SetSize(1920, 1080);
        Canvas = Canvas.Create("Canvas");
        Events = new GameObject("EventSystem").AddComponent<EventSystem>();
        Host.Step();
    }

    public RectTransform Root => Canvas.RectTransform;
    public InputState Input => Host.Input;

    /// <summary>
    /// Takes the centre, measured from the parent's lower left corner, and converts it to the
    /// corner that Place needs: centre (200, 100) with size (100, 40) gives (150, 80).
    /// </summary>
    public T Make<T>(string name, Vector2 center, Vector2 size, RectTransform? parent = null) where T : Component, new()
    {
        var rt = RectTransform.Create(name, parent ?? Root).Place(Vector2.Zero, size, center - size * 0.5f);
        rt.Pivot = Vector2.Zero;
        var c = rt.GameObject.AddComponent<T>();
        // A Selectable without a target graphic gets an Image as its target. A component that is
        // neither Graphic nor Selectable gets a Touchable, and the rest are left as they are. The
        // component is added first because the choice depends on its state.
        if (c is Selectable s && s.TargetGraphic == null) s.TargetGraphic = rt.GameObject.AddComponent<Image>();
        else if (c is not Graphic && c is not Selectable) rt.GameObject.AddComponent<Touchable>();
        return c;
    }

    public void MouseMove(Vector2 p)
    {
        Input.MousePosition = p;
        Host.Step();
    }

    /// <summary>
    /// Position and button change within the same frame, so the press lands at p without an earlier
    /// move.
    /// </summary>
    public void MouseDown(Vector2 p)
    {
        Input.MousePosition = p;
        Input.SetMouseButton(0, true);
        Host.Step();
    }

    public void MouseUp()
    {
        Input.SetMouseButton(0, false);
        Host.Step();
    }

    public void Click(Vector2 p)
    {
        MouseDown(p);
        MouseUp();
    }

    /// <summary>
    /// Press and release each get a frame of their own; set within one frame, the key would look as
    /// if it had never been down.
    /// </summary>
    public void Tap(Key key)
    {
        Input.SetKey(key, true);
        Host.Step();
        Input.SetKey(key, false);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
