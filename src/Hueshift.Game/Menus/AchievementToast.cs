using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.Services;

namespace Hueshift.Game.Menus;

/// <summary>
/// A small card at the top of the screen that says "Achievement unlocked" and names the achievement, one
/// achievement after another, each for a few seconds of real time. Shown only the first time each one unlocks.
/// </summary>
public sealed class AchievementToast : Component
{
    internal CanvasGroup? _group;
    internal Text? _titleText;
    internal float _showDuration = 3.2f;
    internal float _fadeDuration = 0.3f;

    internal void Setup(CanvasGroup group, Text titleText)
    {
        _group = group;
        _titleText = titleText;
    }

    private readonly Queue<string> _pending = new();
    private float _elapsed = -1f;

    public bool IsShowing => _elapsed >= 0f;
    public string ShownTitle => _titleText?.Content ?? string.Empty;

    protected override void Awake()
    {
        if (_group != null) _group.Alpha = 0f;
    }

    /// <summary>Queues the toasts of the achievements at these indices of <see cref="AchievementsManager.kAchievementNames"/>.</summary>
    public void Present(List<int> achievementIndices)
    {
        foreach (int index in achievementIndices)
            _pending.Enqueue(LocalizationText.Get(TitleKey(index)));
        if (!IsShowing) ShowNext();
    }

    public static string TitleKey(int index) => "Achievement" + AchievementsManager.kAchievementNames[index];

    public static string DescriptionKey(int index) => "Achievement" + AchievementsManager.kAchievementNames[index] + "Text";

    protected override void Update()
    {
        if (_elapsed < 0f) return;
        _elapsed += Time.UnscaledDeltaTime;
        float alpha = Mathf.Clamp01(MathF.Min(_elapsed, _showDuration - _elapsed) / _fadeDuration);
        if (_group != null) _group.Alpha = alpha;
        if (_elapsed >= _showDuration) ShowNext();
    }

    private void ShowNext()
    {
        if (!_pending.TryDequeue(out string? title))
        {
            _elapsed = -1f;
            if (_group != null) _group.Alpha = 0f;
            return;
        }
        if (_titleText != null) _titleText.Content = title;
        _elapsed = 0f;
    }
}
