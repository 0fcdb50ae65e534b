using Hueshift.Engine.Core;

namespace Hueshift.Engine.UI;

/// <summary>
/// Fades and switches off a whole branch of UI: alpha multiplies down the hierarchy; a group that is not
/// interactable makes every control below it inert; one that does not block raycasts lets pointers through.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Mathf.Clamp01(float.IsNaN(value) ? 0f : value);
    }

    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
    /// <summary>Groups above this one do not count.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>Whether controls on <paramref name="go"/> may be used, as the groups above it decide.</summary>
    public static bool AllowsInteraction(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g == null || !g.IsActiveAndEnabled) continue;
            if (!g.Interactable) return false;
            if (g.IgnoreParentGroups) return true;
        }
        return true;
    }
}
