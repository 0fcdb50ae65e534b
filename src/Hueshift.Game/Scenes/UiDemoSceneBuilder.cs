/*
 * Builds a single screen of widgets in code and wires them so that using one visibly changes
 * another. Build lays everything out on a centred card, and the Make helpers each assemble one
 * control from nested images and texts and return the part the caller needs. Control then passes
 * to event handlers: the buttons and the toggle write to a shared status line, while the slider
 * drives the ring. Starting values are set without raising events, so whatever depends on them
 * must be given the same value when it is created. The intro animation is attached last, to the
 * finished card.
 */
using System.Numerics;
using Hueshift.Engine.Animation;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;

namespace Hueshift.Game.Scenes;

/// <summary>
/// "UiDemo": a look at the UI toolkit — a card with a title, mark-up text, buttons, a slider, a toggle and a
/// radial progress ring, fading in through an animator. Usable with mouse, keys or pad.
/// </summary>
public sealed class UiDemoSceneBuilder : ISceneBuilder
{

    private static readonly Color kBackground = Color.FromBytes(0x14, 0x18, 0x28);
    private static readonly Color kCard = Color.FromBytes(0x23, 0x29, 0x40);
    private static readonly Color kControl = Color.FromBytes(0x34, 0x3B, 0x58);
    /// <summary>
    /// The status text for Play repeats this colour as the mark-up #4C6FFF, so both have to change
    /// together.
    /// </summary>
    private static readonly Color kAccent = Color.FromBytes(0x4C, 0x6F, 0xFF);
    /// <summary>
    /// The subtitle and the Settings status text repeat this colour as the mark-up #D49911, so all
    /// of them have to change together.
    /// </summary>
    private static readonly Color kGold = Color.FromBytes(0xD4, 0x99, 0x11);
    private static readonly Color kText = Color.FromBytes(0xEE, 0xF0, 0xF8);
    private static readonly Color kMuted = Color.FromBytes(0x9A, 0xA3, 0xC0);

    public IEnumerable<string> SceneNames => new[] { Hueshift.Game.SceneFlow.GameScenesManager.kUiDemoSceneName };

    /// <summary>
    /// Neither argument is read, because there is one name to serve and one fixed layout.
    /// </summary>
    public void Build(string sceneName, Scene scene)
    {
        var canvas = Canvas.Create("Canvas");
        var root = canvas.RectTransform;
        var events = new GameObject("EventSystem").AddComponent<EventSystem>();

        var background = Image.Create("Background", root, kBackground);
        background.RectTransform.Stretch();
        // The backdrop covers the whole canvas, so it is taken out of pointer hit tests and stays
        // mere decoration.
        background.RaycastTarget = false;

        var card = Image.Create("Card", root, kCard);
        card.ImageType = Image.ImageTypeEnum.Sliced;
        card.CornerRadius = 32f;
        card.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(1120, 760), Vector2.Zero);
        card.AddComponent<CanvasGroup>();
        var cardRt = card.RectTransform;

        var title = Text.Create("Title", cardRt, "Hueshift", 72f, kText);
        title.Bold = true;
        // The title takes up 60 to 150 units below the card's top edge, and the subtitle starts at
        // exactly 150, so a taller title needs a lower subtitle.
        Top(title.RectTransform, 60, 90);
        var subtitle = Text.Create("Subtitle", cardRt,
            "Colour <color=#D49911>mark-up</color>, <b>bold</b> and <size=26>small sizes</size> in one line", 34f, kMuted);
        Top(subtitle.RectTransform, 150, 50);

        // The card has two columns, centred 250 units left and right of its middle. The buttons
        // are 88 high and their centres lie 110 apart (90, -20, -130), which leaves a gap of 22
        // between neighbours.
        var play = MakeButton(cardRt, "Play", new Vector2(-250, 90), kAccent);
        var settings = MakeButton(cardRt, "Settings", new Vector2(-250, -20), kControl);
        var quit = MakeButton(cardRt, "Quit", new Vector2(-250, -130), kControl);
        // Keys and pad need a selected control to move from, and Play is the first one.
        events.FirstSelectedGameObject = play.GameObject;

        var status = Text.Create("Status", cardRt, "Pick something", 28f, kMuted);
        status.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(1000, 50), new Vector2(0, 40));
        // All the status handlers overwrite the same text, so the line shows just the latest
        // action.
        play.OnClick += () => status.Content = "<color=#4C6FFF>Play</color> pressed";
        settings.OnClick += () => status.Content = "<color=#D49911>Settings</color> pressed";
        quit.OnClick += () => status.Content = "Quit pressed";

        var music = MakeSlider(cardRt, "Music", new Vector2(250, 90), 0.7f);
        // The slider raised no event for its starting value, so the ring is given that value here.
        // Without this, the two would disagree until the slider is first moved.
        var ring = MakeRing(cardRt, new Vector2(250, -110), music.Value);
        var toggle = MakeToggle(cardRt, "Battery saver", new Vector2(250, -260));
        music.OnValueChanged += v =>
        {
            // The captured Ring is a struct, but it holds references to the live image and label,
            // so these writes reach the screen.
            ring.Fill.FillAmount = v;
            // Rounding comes before the cast because a cast to int cuts off the fraction: 0.456
            // gives 46, not 45. MakeRing formats its first label the same way, so change both
            // together.
            ring.Label.Content = ((int)MathF.Round(v * 100f)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "<size=30>%</size>";
        };
        toggle.OnValueChanged += on => status.Content = on ? "Battery saver <b>on</b>" : "Battery saver <b>off</b>";

        // The card slides up and fades in, as the menus' "MoveUp" will.
        var controller = new AnimatorController("UiDemoCard");
        // The state lasts 0.45 seconds, as long as its longest track. The fade is complete at
        // 0.35, so the card is fully opaque for the last tenth of a second of the slide.
        var intro = controller.BaseLayer.AddState("MoveUp", 0.45f);
        intro.AddTrack("", AnimationTrack.PropertyEnum.Alpha).Key(0f, 0f).Key(0.35f, 1f, Easing.EaseEnum.OutQuad);
        // The slide starts 80 units low and ends at zero, the position the card was given by Place
        // above. If the card's resting place moves, this last key must move with it, or the
        // animation will pull the card back to the centre.
        intro.AddTrack("", AnimationTrack.PropertyEnum.AnchoredPosition).Key(0f, new Vector2(0, -80)).Key(0.45f, Vector2.Zero, Easing.EaseEnum.OutCubic);
        var animator = card.AddComponent<Animator>();
        // Unscaled time lets the intro run even while the game's time scale is zero.
        animator.UpdateMode = Animator.UpdateModeEnum.UnscaledTime;
        animator.Controller = controller;
    }

    /// <summary>
    /// Pins an element to the top edge of its parent and lets it follow the parent's width. The
    /// anchors span the full width, so the -80 in the size is a reduction: on the 1120 wide card
    /// the element is 1040 wide, with 40 free on either side. The pivot is on the top edge and y
    /// points up, hence the negated distance.
    /// </summary>
    private static void Top(RectTransform rt, float fromTop, float height)
    {
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = new Vector2(1f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(-80f, height);
        rt.AnchoredPosition = new Vector2(0f, -fromTop);
    }

    /// <summary>
    /// Each call makes a new block, so changing one control's colours leaves the others alone.
    /// Normal is a little below white, which leaves room for the highlighted and selected states to
    /// look brighter.
    /// </summary>
    private static ColorBlock Tints() => new()
    {
        Normal = new Color(0.9f, 0.9f, 0.9f),
        Highlighted = Color.White,
        Pressed = new Color(0.7f, 0.7f, 0.7f),
        Selected = Color.White,
        Disabled = new Color(0.6f, 0.6f, 0.6f, 0.5f),
        FadeDuration = 0.08f,
    };

    /// <summary>
    /// The image is both the button's body and the graphic that takes the state tints, while the
    /// label is a child stretched over it. The object is named after the label, as in "PlayButton".
    /// </summary>
    private static Button MakeButton(RectTransform parent, string label, Vector2 position, Color color)
    {
        var image = Image.Create(label + "Button", parent, color);
        image.ImageType = Image.ImageTypeEnum.Sliced;
        image.CornerRadius = 22f;
        image.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(440, 88), position);
        var button = image.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Colors = Tints();
        AddFocusRing(button, image.RectTransform, 22f);
        var text = Text.Create("Label", image.RectTransform, label, 36f, kText);
        text.Bold = true;
        text.RectTransform.Stretch();
        return button;
    }

    /// <summary>A thin outline that shows only while keys or a pad have the control selected.</summary>
    private static void AddFocusRing(Selectable control, RectTransform around, float radius)
    {
        var ring = Image.Create("Focus", around, kGold);
        ring.ImageType = Image.ImageTypeEnum.Sliced;
        // The ring reaches 8 units beyond the control on each side, so its corner radius grows by
        // the same 8 to keep the curves parallel: 22 becomes 30 for a button. Change this together
        // with the -8 passed to Stretch.
        ring.CornerRadius = radius + 8f;
        ring.OutlineWidth = 4f;
        // The outline overlaps the control and its surroundings, so it must not catch pointer hits
        // meant for them.
        ring.RaycastTarget = false;
        ring.RectTransform.Stretch(-8f);
        control.SelectedGraphic = ring;
    }

    private static Slider MakeSlider(RectTransform parent, string label, Vector2 position, float value)
    {
        var area = RectTransform.Create(label + "Slider", parent).Place(new Vector2(0.5f, 0.5f), new Vector2(440, 88), position);
        var caption = Text.Create("Caption", area, label, 30f, kMuted);
        caption.Alignment = Text.AlignmentEnum.UpperLeft;
        caption.RectTransform.Stretch();

        var track = Image.Create("Track", area, kControl);
        track.ImageType = Image.ImageTypeEnum.Sliced;
        track.CornerRadius = 8f;
        track.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(440, 16), new Vector2(0, 14));
        track.RectTransform.Pivot = new Vector2(0.5f, 0f);

        var fill = Image.Create("Fill", track.RectTransform, kAccent);
        fill.ImageType = Image.ImageTypeEnum.Sliced;
        fill.CornerRadius = 8f;
        fill.RaycastTarget = false;
        fill.RectTransform.Stretch();

        var handleArea = RectTransform.Create("HandleArea", track.RectTransform).Stretch();
        var handle = Image.Create("Handle", handleArea, kText);
        handle.ImageType = Image.ImageTypeEnum.Sliced;
        handle.CornerRadius = 20f;
        handle.RectTransform.SizeDelta = new Vector2(40, 24);

        // The Slider component sits on the track, not on the surrounding area. The handle takes
        // the state tints, and the focus ring goes around the whole area, caption included.
        var slider = track.AddComponent<Slider>();
        slider.TargetGraphic = handle;
        slider.Colors = Tints();
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        // No event is raised, so the caller has to read Value and pass it on to whatever follows
        // the slider.
        slider.SetValueWithoutNotify(value);
        AddFocusRing(slider, area, 8f);
        return slider;
    }

    private static Toggle MakeToggle(RectTransform parent, string label, Vector2 position)
    {
        // The row is invisible but is left as a raycast target, unlike the switch parts below, so
        // a click anywhere on its 440 by 64 area can reach the toggle.
        var row = Image.Create(label + "Toggle", parent, Color.Clear);
        row.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(440, 64), position);
        var caption = Text.Create("Caption", row.RectTransform, label, 30f, kText);
        caption.Alignment = Text.AlignmentEnum.MiddleLeft;
        caption.RectTransform.Stretch();

        var box = Image.Create("Switch", row.RectTransform, kControl);
        box.ImageType = Image.ImageTypeEnum.Sliced;
        box.CornerRadius = 22f;
        box.RaycastTarget = false;
        box.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(96, 44), Vector2.Zero);
        // With anchor and pivot both on the right edge and no offset, the switch ends flush with
        // the row.
        box.RectTransform.Pivot = new Vector2(1f, 0.5f);
        var on = Image.Create("On", box.RectTransform, kAccent);
        on.ImageType = Image.ImageTypeEnum.Sliced;
        on.CornerRadius = 22f;
        on.RaycastTarget = false;
        on.RectTransform.Stretch();
        var knob = Image.Create("Knob", box.RectTransform, kText);
        knob.ImageType = Image.ImageTypeEnum.Sliced;
        knob.CornerRadius = 17f;
        knob.RaycastTarget = false;
        knob.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(34, 34), new Vector2(5, 0));

        var toggle = row.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Colors = Tints();
        toggle.Graphic = on;
        // The knob was placed at the left end above, which matches off. Starting with on would
        // also need the knob placed at the right, because no event is raised here.
        toggle.SetIsOnWithoutNotify(false);
        // Switching moves the knob's anchor to the other end and mirrors its 5 unit offset. This
        // handler is added before the toggle is returned, so it comes ahead of any that the caller
        // adds.
        toggle.OnValueChanged += v => knob.RectTransform.Place(new Vector2(v ? 1f : 0f, 0.5f), new Vector2(34, 34), new Vector2(v ? -5 : 5, 0));
        AddFocusRing(toggle, row.RectTransform, 22f);
        return toggle;
    }

    private readonly record struct Ring(Image Fill, Text Label);

    /// <summary>
    /// The fill is a child stretched over the back ring with the same thickness, so it covers the
    /// grey band exactly as far as its amount goes. A value of 0.7 fills 70 percent from the top
    /// and shows "70" with a smaller percent sign.
    /// </summary>
    private static Ring MakeRing(RectTransform parent, Vector2 position, float value)
    {
        var back = Image.Create("RingBack", parent, kControl);
        back.ImageType = Image.ImageTypeEnum.Filled;
        back.FillMethod = Image.FillMethodEnum.Radial360;
        back.RingThickness = 18f;
        back.RaycastTarget = false;
        back.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(200, 200), position);
        var fill = Image.Create("RingFill", back.RectTransform, kGold);
        fill.ImageType = Image.ImageTypeEnum.Filled;
        fill.FillMethod = Image.FillMethodEnum.Radial360;
        fill.FillOrigin = (int)Image.OriginEnum.Top;
        fill.RingThickness = 18f;
        fill.FillAmount = value;
        fill.RaycastTarget = false;
        fill.RectTransform.Stretch();
        var label = Text.Create("Value", back.RectTransform,
            ((int)MathF.Round(value * 100f)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "<size=30>%</size>", 52f, kText);
        label.Bold = true;
        label.RectTransform.Stretch();
        return new Ring(fill, label);
    }
}
