/*
 * Ties one animated property of one object to plain vector reads and writes, so animation code can
 * treat positions, colours, alpha and on/off state alike. Create walks a slash-separated path from
 * the root, looks up the component the property needs and stores it; Read and Write then switch on
 * the same property and use that stored reference instead of searching again. Values travel in a
 * Vector4 whose unused components are zero when read and ignored when written.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;

namespace Hueshift.Engine.Animation;

/// <summary>One property of one object that an animator writes, found once when the animator binds.</summary>
internal sealed class AnimatorBinding
{
    public AnimationTrack.PropertyEnum Property;
    public GameObject Target = null!;
    /// <summary>
    /// Create gives no binding when the component its property needs is missing, which is why Read
    /// and Write use these nullable fields with the ! operator.
    /// </summary>
    public RectTransform? Rect;
    public CanvasGroup? Group;
    public Graphic? Graphic;
    public Image? Image;
    public string Path = string.Empty;
    public int Index;

    /// <summary>
    /// Walks one child per path part and gives null at the first part not found. Empty parts and
    /// "." are skipped, so "A//B" and "./A/B" both reach the same object as "A/B".
    /// </summary>
    public static GameObject? FindTarget(GameObject root, string path)
    {
        if (string.IsNullOrEmpty(path)) return root;
        var t = root.Transform;
        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0 || part == ".") continue;
            t = t.Find(part);
            if (t == null) return null;
        }
        return t.GameObject;
    }

    /// <summary>Binds a property, or gives none when the object or the component it needs is missing.</summary>
    public static AnimatorBinding? Create(GameObject root, string path, AnimationTrack.PropertyEnum property)
    {
        var target = FindTarget(root, path);
        if (target == null) return null;
        var b = new AnimatorBinding { Property = property, Target = target, Path = path };
        switch (property)
        {
            case AnimationTrack.PropertyEnum.AnchoredPosition:
            case AnimationTrack.PropertyEnum.SizeDelta:
                b.Rect = target.GetComponent<RectTransform>();
                return b.Rect == null ? null : b;
            // Either component is enough here. When both exist the group wins, in Read as well as
            // in Write, so the value read back is the one that was written.
            case AnimationTrack.PropertyEnum.Alpha:
                b.Group = target.GetComponent<CanvasGroup>();
                b.Graphic = target.GetComponent<Graphic>();
                return b.Group == null && b.Graphic == null ? null : b;
            case AnimationTrack.PropertyEnum.Color:
                b.Graphic = target.GetComponent<Graphic>();
                return b.Graphic == null ? null : b;
            case AnimationTrack.PropertyEnum.FillAmount:
                b.Image = target.GetComponent<Image>();
                return b.Image == null ? null : b;
            // The remaining properties live on the transform or on the object itself, so no
            // component lookup can fail.
            default:
                return b;
        }
    }

    /// <summary>
    /// Compares path text, not the object reached: "A" and "./A" find the same target but do not
    /// match each other.
    /// </summary>
    public bool Matches(string path, AnimationTrack.PropertyEnum property) => Property == property && Path == path;

    public Vector4 Read()
    {
        var t = Target.Transform;
        switch (Property)
        {
            case AnimationTrack.PropertyEnum.AnchoredPosition: return new Vector4(Rect!.AnchoredPosition, 0f, 0f);
            case AnimationTrack.PropertyEnum.SizeDelta: return new Vector4(Rect!.SizeDelta, 0f, 0f);
            case AnimationTrack.PropertyEnum.LocalPosition: return new Vector4(t.LocalPosition, 0f);
            case AnimationTrack.PropertyEnum.Scale: return new Vector4(t.LocalScale, 0f);
            case AnimationTrack.PropertyEnum.RotationZ:
            {
                // Angles above 180 become negative so that blending runs the short way through
                // zero: 350 reads as -10, while 180 stays 180.
                float z = t.LocalEulerAngles.Z;
                return new Vector4(z > 180f ? z - 360f : z, 0f, 0f, 0f);
            }
            case AnimationTrack.PropertyEnum.LocalEulerAngles: return new Vector4(t.LocalEulerAngles, 0f);
            case AnimationTrack.PropertyEnum.Alpha: return new Vector4(Group != null ? Group.Alpha : Graphic!.Color.A, 0f, 0f, 0f);
            case AnimationTrack.PropertyEnum.Color:
            {
                var c = Graphic!.Color;
                return new Vector4(c.R, c.G, c.B, c.A);
            }
            case AnimationTrack.PropertyEnum.FillAmount: return new Vector4(Image!.FillAmount, 0f, 0f, 0f);
            case AnimationTrack.PropertyEnum.Active: return new Vector4(Target.ActiveSelf ? 1f : 0f, 0f, 0f, 0f);
            default: return Vector4.Zero;
        }
    }

    public void Write(Vector4 v)
    {
        // The binding keeps its reference after the object is destroyed, so a late write is
        // dropped here. Read has no such check.
        if (Target.IsDestroyed) return;
        var t = Target.Transform;
        switch (Property)
        {
            case AnimationTrack.PropertyEnum.AnchoredPosition: Rect!.AnchoredPosition = new Vector2(v.X, v.Y); break;
            case AnimationTrack.PropertyEnum.SizeDelta: Rect!.SizeDelta = new Vector2(v.X, v.Y); break;
            case AnimationTrack.PropertyEnum.LocalPosition: t.LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
            case AnimationTrack.PropertyEnum.Scale: t.LocalScale = new Vector3(v.X, v.Y, v.Z); break;
            // Replaces the whole local rotation, so any X or Y tilt the object had is reset to
            // zero.
            case AnimationTrack.PropertyEnum.RotationZ: t.LocalRotation = Mathf.Euler(0f, 0f, v.X); break;
            case AnimationTrack.PropertyEnum.LocalEulerAngles: t.LocalRotation = Mathf.Euler(v.X, v.Y, v.Z); break;
            case AnimationTrack.PropertyEnum.Alpha:
                if (Group != null) Group.Alpha = v.X;
                else Graphic!.Color = Graphic.Color.WithAlpha(Mathf.Clamp01(v.X));
                break;
            case AnimationTrack.PropertyEnum.Color:
                Graphic!.Color = new Color(Mathf.Clamp01(v.X), Mathf.Clamp01(v.Y), Mathf.Clamp01(v.Z), Mathf.Clamp01(v.W));
                break;
            case AnimationTrack.PropertyEnum.FillAmount: Image!.FillAmount = v.X; break;
            // Blended values can lie between 0 and 1; 0.5 and above counts as active.
            case AnimationTrack.PropertyEnum.Active: Target.SetActive(v.X >= 0.5f); break;
        }
    }
}
