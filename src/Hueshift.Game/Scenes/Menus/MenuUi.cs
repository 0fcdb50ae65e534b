/*
 * Builds menu pieces in code, with static factories that return engine UI objects already wired
 * up. CreateScreen lays down a canvas, background, content layer and fade cover, and the other
 * methods then add cards, labels and controls under whichever parent they are given. The
 * interactive controls share one recipe: an empty slot is placed, a hidden gold focus frame goes
 * in before the visible parts, the control component is added to the slot, and a MenuFocus is
 * linked to that control and frame. Nothing is stored here between calls, so callers keep the
 * returned objects.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.Input;
using Hueshift.Game.Menus;
using Hueshift.Game.Menus.Settings;

namespace Hueshift.Game.Scenes.Menus;

/// <summary>
/// The menus' building blocks: a canvas on a dark navy ground with soft red and blue shapes, rounded cards,
/// labels, buttons with a focus frame, sliders, toggles and alerts. Layouts are made for 1920×1080 and scale to the
/// window by its height (wider windows get more room at the sides).
/// </summary>
public static class MenuUi
{
    public static readonly Color kText = MenuColors.kNeutral;
    public static readonly Color kTextMuted = MenuColors.kMuted;

    /// <summary>
    /// The handles a scene builder needs after CreateScreen. Controls normally go under Content,
    /// and the builder still has to choose the first selected object through Events.
    /// </summary>
    public sealed class Screen
    {
        public required Canvas Canvas;
        /// <summary>
        /// The canvas's own rectangle. A child added here after CreateScreen comes later than the
        /// black cover among the siblings and stays outside the content group, so it doesn't take
        /// part in the content's animation.
        /// </summary>
        public required RectTransform Root;
        /// <summary>What slides and fades with the menu's entrance and leave animations.</summary>
        public required RectTransform Content;
        public required EventSystem Events;
        public required MenuAnimator Animator;
    }

    /// <summary>A menu screen: canvas, background, animated content and a black cover for fades, with its event system.</summary>
    public static Screen CreateScreen(string name, bool decorate = true)
    {
        InputModuleSelector.TouchInstance();
        var canvas = Canvas.Create(name + "Canvas");
        // Matching by height alone fixes the canvas at 1080 units high. A 2560×1080 window gives
        // 2560 units of width, but a 1920×1440 one scales by 1.33 and leaves only 1440, so wide
        // layouts have less room in windows narrower than 16:9.
        canvas.ReferenceResolution = new Vector2(1920f, 1080f);
        canvas.MatchWidthOrHeight = 1f;
        var root = canvas.RectTransform;
        // Sibling order is stacking order here: background first, then the circles, the content,
        // and last the cover. Moving a creation call changes what hides what.
        var background = Image.Create("Background", root, MenuColors.kNavy);
        background.RectTransform.Stretch();
        background.RaycastTarget = false;
        if (decorate) Decorate(root);

        var content = RectTransform.Create("Content", root).Stretch();
        var contentGroup = content.GameObject.AddComponent<CanvasGroup>();
        var cover = Image.Create("BlackCover", root, Color.Black);
        cover.RectTransform.Stretch();
        cover.RaycastTarget = false;
        var coverGroup = cover.GameObject.AddComponent<CanvasGroup>();
        // The cover starts fully transparent, and both its image and its group let the pointer
        // through, so it can stay above the content permanently without swallowing clicks.
        coverGroup.Alpha = 0f;
        coverGroup.BlocksRaycasts = false;

        var events = new GameObject("EventSystem").AddComponent<EventSystem>();
        var animator = canvas.GameObject.AddComponent<MenuAnimator>();
        // The animator gets its targets only after AddComponent has returned, so it can't count on
        // these fields while it is being added. The content group fades the menu itself; the
        // cover's group fades the whole screen to black.
        animator._content = content;
        animator._contentGroup = contentGroup;
        animator._blackCover = coverGroup;
        return new Screen { Canvas = canvas, Root = root, Content = content, Events = events, Animator = animator };
    }

    /// <summary>Large soft circles in the chameleon's colours behind everything.</summary>
    public static void Decorate(RectTransform root)
    {
        // Each circle is centred outside its corner so that only a slice shows. The red one has a
        // radius of 450 and sits 180 left of and 220 above the top left corner, so it reaches 270
        // units in and 230 down.
        Circle(root, "GlowRed", new Vector2(0f, 1f), 900f, new Vector2(-180f, 220f), MenuColors.kRed.WithAlpha(0.16f));
        Circle(root, "GlowBlue", new Vector2(1f, 0f), 1000f, new Vector2(220f, -260f), MenuColors.kBlue.WithAlpha(0.18f));
        Circle(root, "GlowGold", new Vector2(1f, 1f), 380f, new Vector2(80f, 60f), MenuColors.kGold.WithAlpha(0.08f));
    }

    /// <summary>
    /// Draws a disc as a radial fill at its full amount. The pivot stays in the middle whatever the
    /// anchor, so pos moves the circle's centre; Card and Label go through Place instead, which
    /// pivots at the anchor.
    /// </summary>
    public static Image Circle(RectTransform parent, string name, Vector2 anchor, float diameter, Vector2 pos, Color color)
    {
        var image = Image.Create(name, parent, color);
        image.ImageType = Image.ImageTypeEnum.Filled;
        image.FillMethod = Image.FillMethodEnum.Radial360;
        image.FillAmount = 1f;
        image.RaycastTarget = false;
        image.RectTransform.AnchorMin = anchor;
        image.RectTransform.AnchorMax = anchor;
        image.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        image.RectTransform.SizeDelta = new Vector2(diameter, diameter);
        image.RectTransform.AnchoredPosition = pos;
        return image;
    }

    /// <summary>
    /// A rounded panel positioned by Place: with anchor (0, 1), pos is the offset from the parent's
    /// top left corner to the card's own top left corner. It ignores the pointer, so a control that
    /// must react needs its own raycast target.
    /// </summary>
    public static Image Card(RectTransform parent, string name, Vector2 anchor, Vector2 size, Vector2 pos, Color color, float radius = 28f)
    {
        var image = Image.Create(name, parent, color);
        image.ImageType = Image.ImageTypeEnum.Sliced;
        image.CornerRadius = radius;
        image.RaycastTarget = false;
        image.RectTransform.Place(anchor, size, pos);
        return image;
    }

    /// <summary>
    /// The text sits in a box of fixed size, and alignment works within that box. A left-aligned
    /// caption therefore starts at the box's left edge, not at the anchor point.
    /// </summary>
    public static Text Label(RectTransform parent, string name, string content, float size, Color color,
        Vector2 anchor, Vector2 boxSize, Vector2 pos, Text.AlignmentEnum alignment = Text.AlignmentEnum.MiddleCenter, bool bold = false)
    {
        var text = Text.Create(name, parent, content, size, color);
        text.Alignment = alignment;
        text.Bold = bold;
        text.RectTransform.Place(anchor, boxSize, pos);
        return text;
    }

    /// <summary>Fills the parent with a label inset by <paramref name="inset"/>.</summary>
    public static Text FillLabel(RectTransform parent, string name, string content, float size, Color color,
        Text.AlignmentEnum alignment = Text.AlignmentEnum.MiddleCenter, bool bold = false, float inset = 0f)
    {
        var text = Text.Create(name, parent, content, size, color);
        text.Alignment = alignment;
        text.Bold = bold;
        text.RectTransform.Stretch(inset);
        return text;
    }

    /// <summary>
    /// Greys that shade a control's own colour, so one block serves buttons of any colour. Resting
    /// at 0.9 leaves room to brighten to white, and highlighted and selected match so that pointer
    /// and key focus look alike.
    /// </summary>
    public static ColorBlock Tints() => new()
    {
        Normal = new Color(0.9f, 0.9f, 0.9f),
        Highlighted = Color.White,
        Pressed = new Color(0.72f, 0.72f, 0.72f),
        Selected = Color.White,
        Disabled = new Color(0.55f, 0.55f, 0.55f, 0.6f),
        FadeDuration = 0.08f,
    };

    /// <summary>A rounded button with a label, a gold focus frame for keys and pads, and a grow on hover.</summary>
    public static Button Button(RectTransform parent, string name, string label, Vector2 anchor, Vector2 size, Vector2 pos,
        Color color, Action onClick, float fontSize = 40f, Color? textColor = null, float radius = 24f)
    {
        // The slot carries the Button and MenuFocus components while the images are its children,
        // so frame, face and label stay together as one unit. Returning the Button also gives
        // callers this rectangle to add children to.
        var slot = RectTransform.Create(name, parent).Place(anchor, size, pos);
        var frame = Image.Create("Focus", slot, MenuColors.kGold);
        frame.ImageType = Image.ImageTypeEnum.Sliced;
        // The frame reaches 6 units past the face on each side, and its radius grows by the same 6
        // to keep the rim even around the corners: a face radius of 24 gives 30.
        frame.CornerRadius = radius + 6f;
        frame.RaycastTarget = false;
        // A negative inset stretches outwards, so a 300×70 button gets a 312×82 frame. The face,
        // created next, covers its middle and leaves only the rim visible.
        frame.RectTransform.Stretch(-6f);
        frame.Enabled = false;
        // The only image in the button that doesn't switch its raycast target off, so the face is
        // what catches the pointer, not the wider frame.
        var image = Image.Create("Face", slot, color);
        image.ImageType = Image.ImageTypeEnum.Sliced;
        image.CornerRadius = radius;
        image.RectTransform.Stretch();
        var button = slot.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Colors = Tints();
        button.OnClick += onClick;
        // An empty label creates no text object at all. ButtonRow and other callers use that to
        // add a label of their own and keep a reference to it.
        if (label.Length > 0) FillLabel(slot, "Label", label, fontSize, textColor ?? Color.White, bold: true, inset: 8f);
        var focus = slot.GameObject.AddComponent<MenuFocus>();
        focus._selectable = button;
        focus._frame = frame;
        return button;
    }

    /// <summary>A row with a caption on the left and a slider on the right.</summary>
    public static Slider SliderRow(RectTransform parent, string name, string caption, Vector2 pos, float width, float value)
    {
        // Rows hang from the top centre of their parent, so a negative y in pos moves them down.
        // Of the width, 45% goes to the caption and 50% to the slider: at 1000 units that is 450
        // and 500 with 50 between them.
        var row = RectTransform.Create(name, parent).Place(new Vector2(0.5f, 1f), new Vector2(width, 84f), pos);
        Label(row, "Caption", caption, 36f, kText, new Vector2(0f, 0.5f), new Vector2(width * 0.45f, 84f), Vector2.Zero, Text.AlignmentEnum.MiddleLeft);
        var slot = RectTransform.Create("Slider", row).Place(new Vector2(1f, 0.5f), new Vector2(width * 0.5f, 60f), Vector2.Zero);
        var frame = Image.Create("Focus", slot, MenuColors.kGold);
        frame.ImageType = Image.ImageTypeEnum.Sliced;
        frame.CornerRadius = 22f;
        frame.RaycastTarget = false;
        frame.RectTransform.Stretch(-6f);
        frame.Enabled = false;
        // Every image in this slot has its raycast target off, so this component provides the
        // touch area: the full 60-unit height of the slot, not just the thin track.
        var hit = slot.GameObject.AddComponent<Touchable>();
        _ = hit;
        var track = Image.Create("Track", slot, MenuColors.kNavyLight);
        track.ImageType = Image.ImageTypeEnum.Sliced;
        track.CornerRadius = 10f;
        track.RaycastTarget = false;
        track.RectTransform.AnchorMin = new Vector2(0f, 0.5f);
        track.RectTransform.AnchorMax = new Vector2(1f, 0.5f);
        // The anchors span the slot's width, so the size is relative across and absolute upwards:
        // 40 narrower than the slot and 20 high. A 500-unit slot gives a 460-unit track, leaving
        // space for about half the 44-unit handle at each end.
        track.RectTransform.SizeDelta = new Vector2(-40f, 20f);
        var fill = Image.Create("Fill", track.RectTransform, MenuColors.kBlue);
        fill.ImageType = Image.ImageTypeEnum.Sliced;
        fill.CornerRadius = 10f;
        fill.RaycastTarget = false;
        fill.RectTransform.Stretch();
        // Matches the track exactly, so the handle travels along the same length that the fill
        // covers.
        var handleArea = RectTransform.Create("HandleArea", track.RectTransform).Stretch();
        var handle = Image.Create("Handle", handleArea, MenuColors.kNeutral);
        handle.ImageType = Image.ImageTypeEnum.Sliced;
        handle.CornerRadius = 22f;
        handle.RaycastTarget = false;
        handle.RectTransform.SizeDelta = new Vector2(44f, 44f);
        var slider = slot.GameObject.AddComponent<Slider>();
        slider.TargetGraphic = handle;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.Colors = Tints();
        slider.KeyboardStep = 0.1f;
        // Set silently so that showing the stored value isn't reported as a change by the player.
        // The fill and handle are assigned beforehand, so the slider already has them when the
        // value arrives. No range is set here; value must fit the slider's own.
        slider.SetValueWithoutNotify(value);
        var focus = slot.GameObject.AddComponent<MenuFocus>();
        focus._selectable = slider;
        focus._frame = frame;
        // A scale of 1 means no growth on focus, so this wide control is marked by its frame
        // alone.
        focus._focusScale = 1f;
        return slider;
    }

    /// <summary>A row with a caption on the left and an on/off switch on the right.</summary>
    public static Toggle ToggleRow(RectTransform parent, string name, string caption, Vector2 pos, float width, bool value)
    {
        var row = RectTransform.Create(name, parent).Place(new Vector2(0.5f, 1f), new Vector2(width, 84f), pos);
        Label(row, "Caption", caption, 36f, kText, new Vector2(0f, 0.5f), new Vector2(width * 0.6f, 84f), Vector2.Zero, Text.AlignmentEnum.MiddleLeft);
        // The switch has a fixed size, unlike the slider's share of the width, so the caption can
        // take 60%. At a row width of 1000 that leaves 280 units between caption and switch.
        var slot = RectTransform.Create("Switch", row).Place(new Vector2(1f, 0.5f), new Vector2(120f, 60f), Vector2.Zero);
        var frame = Image.Create("Focus", slot, MenuColors.kGold);
        frame.ImageType = Image.ImageTypeEnum.Sliced;
        frame.CornerRadius = 36f;
        frame.RaycastTarget = false;
        frame.RectTransform.Stretch(-6f);
        frame.Enabled = false;
        var track = Image.Create("Track", slot, MenuColors.kNavyLight);
        track.ImageType = Image.ImageTypeEnum.Sliced;
        track.CornerRadius = 30f;
        track.RectTransform.Stretch();
        // The red overlay has the track's shape and covers it completely, so turning this one
        // image on or off changes the switch's colour. The track beneath remains the pointer
        // target.
        var on = Image.Create("On", slot, MenuColors.kRed);
        on.ImageType = Image.ImageTypeEnum.Sliced;
        on.CornerRadius = 30f;
        on.RaycastTarget = false;
        on.RectTransform.Stretch();
        var knob = Image.Create("Knob", slot, MenuColors.kNeutral);
        knob.ImageType = Image.ImageTypeEnum.Sliced;
        knob.CornerRadius = 22f;
        knob.RaycastTarget = false;
        // The 8-unit offset centres the 44-unit knob within the 60-unit height, and repeats that
        // margin at the left, the off position. It is placed there even if value is true;
        // ToggleKnob is given the toggle and the knob to move it.
        knob.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(44f, 44f), new Vector2(8f, 0f));
        var toggle = slot.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = track;
        toggle.Graphic = on;
        toggle.Colors = Tints();
        toggle.SetIsOnWithoutNotify(value);
        // The value was set without notifying anyone, so the overlay is matched to it by hand.
        on.Enabled = value;
        var knobMover = slot.GameObject.AddComponent<ToggleKnob>();
        knobMover._toggle = toggle;
        knobMover._knob = knob.RectTransform;
        var focus = slot.GameObject.AddComponent<MenuFocus>();
        focus._selectable = toggle;
        focus._frame = frame;
        return toggle;
    }

    /// <summary>A row with a caption on the left and, on the right, the chosen option between a back and a forward arrow.</summary>
    public static SettingsChoice ChoiceRow(RectTransform parent, string name, string caption, Vector2 pos, float width, string[] shownOptions)
    {
        var row = RectTransform.Create(name, parent).Place(new Vector2(0.5f, 1f), new Vector2(width, 84f), pos);
        Label(row, "Caption", caption, 36f, kText, new Vector2(0f, 0.5f), new Vector2(width * 0.45f, 84f), Vector2.Zero, Text.AlignmentEnum.MiddleLeft);
        var slot = RectTransform.Create("Choice", row).Place(new Vector2(1f, 0.5f), new Vector2(width * 0.5f, 64f), Vector2.Zero);
        var frame = Image.Create("Focus", slot, MenuColors.kGold);
        frame.ImageType = Image.ImageTypeEnum.Sliced;
        frame.CornerRadius = 26f;
        frame.RaycastTarget = false;
        frame.RectTransform.Stretch(-6f);
        frame.Enabled = false;
        var face = Image.Create("Face", slot, MenuColors.kNavyLight);
        face.ImageType = Image.ImageTypeEnum.Sliced;
        face.CornerRadius = 22f;
        face.RectTransform.Stretch();
        // The arrows are plain labels, not buttons, so the slot's SettingsChoice is the one
        // control to focus and it has to tell back from forward itself.
        Label(slot, "Back", "\u25C0", 30f, kTextMuted, new Vector2(0f, 0.5f), new Vector2(60f, 64f), new Vector2(6f, 0f));
        Label(slot, "Forward", "\u25B6", 30f, kTextMuted, new Vector2(1f, 0.5f), new Vector2(60f, 64f), new Vector2(-6f, 0f));
        // Fits between the arrows, which with their margins take 66 units each. A row width of
        // 1000 gives a 500-unit slot and a 370-unit value box.
        var value = Label(slot, "Value", string.Empty, 34f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(width * 0.5f - 130f, 64f), Vector2.Zero, bold: true);
        var choice = slot.GameObject.AddComponent<SettingsChoice>();
        choice.TargetGraphic = face;
        choice.Colors = Tints();
        // The label is assigned before SetOptions so that the choice already has somewhere to show
        // an option when the list arrives.
        choice._valueText = value;
        choice.SetOptions(shownOptions);
        var focus = slot.GameObject.AddComponent<MenuFocus>();
        focus._selectable = choice;
        focus._frame = frame;
        focus._focusScale = 1f;
        return choice;
    }

    /// <summary>A row with a caption on the left and a button on the right; <paramref name="labelText"/> is the button's label.</summary>
    public static Button ButtonRow(RectTransform parent, string name, string caption, Vector2 pos, float width, string label,
        Action onClick, out Text labelText)
    {
        var row = RectTransform.Create(name, parent).Place(new Vector2(0.5f, 1f), new Vector2(width, 84f), pos);
        Label(row, "Caption", caption, 36f, kText, new Vector2(0f, 0.5f), new Vector2(width * 0.45f, 84f), Vector2.Zero, Text.AlignmentEnum.MiddleLeft);
        // Passes an empty label so that Button adds no text; the label is created below and handed
        // out, letting the caller change the wording later.
        var button = Button(row, "Button", string.Empty, new Vector2(1f, 0.5f), new Vector2(width * 0.5f, 72f), Vector2.Zero,
            MenuColors.kPanelHigh, onClick, 32f);
        labelText = FillLabel(button.RectTransform, "Label", label, 32f, Color.White, bold: true, inset: 8f);
        return button;
    }

    /// <summary>A modal message over a dimmed screen, with a main button and an optional close button.</summary>
    public static SimpleAlertController Alert(RectTransform parent, string name, string title, string message,
        string mainLabel, string? closeLabel)
    {
        var root = RectTransform.Create(name, parent).Stretch();
        // The dim layer keeps its raycast target on, so it catches clicks meant for the screen
        // beneath while the alert is open.
        var dim = Image.Create("Dim", root, new Color(0.02f, 0.03f, 0.08f, 0.72f));
        dim.RectTransform.Stretch();
        var card = Card(root, "Card", new Vector2(0.5f, 0.5f), new Vector2(900f, 480f), Vector2.Zero, MenuColors.kPanel, 36f);
        var cardRt = card.RectTransform;
        var stripe = Card(cardRt, "Stripe", new Vector2(0.5f, 1f), new Vector2(900f, 12f), Vector2.Zero, MenuColors.kGold, 6f);
        _ = stripe;
        var titleText = Label(cardRt, "Title", title, 50f, Color.White, new Vector2(0.5f, 1f), new Vector2(820f, 90f), new Vector2(0f, -40f), bold: true);
        var messageText = Label(cardRt, "Message", message, 34f, kText, new Vector2(0.5f, 0.5f), new Vector2(780f, 180f), new Vector2(0f, 20f));
        // The controller must exist before the buttons, since their click handlers are methods on
        // this instance.
        var alert = root.GameObject.AddComponent<SimpleAlertController>();
        alert._root = root.GameObject;
        alert._titleText = titleText;
        alert._messageText = messageText;
        // Only null removes the close button; an empty string still creates one, without text.
        // With two buttons, 340 wide and centred at 190 and -190, a gap of 40 stays between them;
        // a lone main button is centred.
        bool two = closeLabel != null;
        var main = Button(cardRt, "MainButton", mainLabel, new Vector2(0.5f, 0f), new Vector2(340f, 96f),
            new Vector2(two ? 190f : 0f, 50f), MenuColors.kBlue, alert.MainButtonPressed);
        alert._mainButton = main.GameObject;
        if (two)
            Button(cardRt, "CloseButton", closeLabel!, new Vector2(0.5f, 0f), new Vector2(340f, 96f), new Vector2(-190f, 50f),
                MenuColors.kPanelHigh, alert.CloseButtonPressed);
        // Hidden last, once everything is wired, so an alert can be built along with its scene and
        // stays out of sight until its root is activated.
        root.GameObject.SetActive(false);
        return alert;
    }

    /// <summary>Anchors a rectangle at a corner or edge of its parent (pivot at the same point).</summary>
    public static RectTransform At(this RectTransform rt, Vector2 anchor, Vector2 size, Vector2 pos) => rt.Place(anchor, size, pos);
}
