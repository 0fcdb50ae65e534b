using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.IO;
using Hueshift.Engine.UI;
using Hueshift.Game.Common;
using Hueshift.Game.Data;

namespace Hueshift.Game.Menus;

/// <summary>
/// A short card at the bottom of the screen, over every scene, when the progress could not be saved: why in a
/// few words ("disk full", "read-only") and that the next save point tries again. It shows for a few seconds of
/// real time and takes no input, so play goes on under it. It hears of failed saves from the
/// <see cref="GameDataManager"/>; the scene catalog makes it with the first scene.
/// </summary>
public sealed class SaveProblemNotice : PersistentSingleton<SaveProblemNotice>
{
    public const float kShowDuration = 5f;
    /// <summary>Above the HUD and the pause menu.</summary>
    public const int kSortOrder = 100;
    private const float kFadeDuration = 0.3f;

    private Canvas? _canvas;
    private CanvasGroup? _group;
    private Text? _reasonText;
    private Text? _retryText;
    private float _elapsed = -1f;

    public bool IsShowing => _elapsed >= 0f;
    public string ShownText => _reasonText?.Content ?? string.Empty;

    public static string TextKey(WriteFailure failure) => failure switch
    {
        WriteFailure.DiskFull => "SaveFailedDiskFull",
        WriteFailure.NoAccess => "SaveFailedNoAccess",
        _ => "SaveFailed",
    };

    private GameDataManager? _heard;

    protected override void Awake()
    {
        if (!GameDataManager.IsSingletonAvailable && !EngineLoop.HasCurrent) return;
        _heard = GameDataManager.Instance;
        if (_heard != null) _heard.SaveFailedEvent += Show;
    }

    public void Show(WriteFailure failure)
    {
        if (_canvas == null || _canvas.IsDestroyed) Build();
        _reasonText!.Content = LocalizationText.Get(TextKey(failure));
        _retryText!.Content = LocalizationText.Get("SaveWillRetry");
        _elapsed = 0f;
        _group!.Alpha = 0f;
    }

    protected override void Update()
    {
        if (_elapsed < 0f || _group == null) return;
        _elapsed += Time.UnscaledDeltaTime;
        _group.Alpha = Mathf.Clamp01(MathF.Min(_elapsed, kShowDuration - _elapsed) / kFadeDuration);
        if (_elapsed < kShowDuration) return;
        _elapsed = -1f;
        _group.Alpha = 0f;
    }

    protected override void OnDestroy()
    {
        if (_heard != null) _heard.SaveFailedEvent -= Show;
        if (_canvas != null && !_canvas.IsDestroyed) GameObject.Destroy(_canvas.GameObject);
        base.OnDestroy();
    }

    private void Build()
    {
        _canvas = Canvas.Create("SaveProblemNoticeCanvas", kSortOrder);
        _canvas.ReferenceResolution = new Vector2(1920f, 1080f);
        // Scaled by the width: the wide card stays on screen in a narrow window too.
        _canvas.MatchWidthOrHeight = 0f;
        GameObject.DontDestroyOnLoad(_canvas.GameObject);
        var card = RectTransform.Create("SaveProblemNotice", _canvas.RectTransform).Place(new Vector2(0.5f, 0f), new Vector2(1640f, 140f), new Vector2(0f, 48f));
        _group = card.GameObject.AddComponent<CanvasGroup>();
        _group.BlocksRaycasts = false;
        _group.Interactable = false;
        var ground = Image.Create("Ground", card, MenuColors.kNavyLight);
        ground.ImageType = Image.ImageTypeEnum.Sliced;
        ground.CornerRadius = 30f;
        ground.RaycastTarget = false;
        ground.RectTransform.Stretch();
        _reasonText = Label(card, "Reason", 36f, Color.White, new Vector2(0f, 22f), bold: true);
        _retryText = Label(card, "Retry", 28f, MenuColors.kNeutral, new Vector2(0f, -30f), bold: false);
    }

    private static Text Label(RectTransform parent, string name, float size, Color color, Vector2 pos, bool bold)
    {
        var text = Text.Create(name, parent, string.Empty, size, color);
        text.Bold = bold;
        text.RaycastTarget = false;
        text.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(1580f, 52f), pos);
        return text;
    }
}
