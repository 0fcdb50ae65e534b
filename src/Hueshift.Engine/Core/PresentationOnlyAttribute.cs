namespace Hueshift.Engine.Core;

/// <summary>
/// Marks a component whose per-step and per-frame calls only feed what is drawn or heard (particles, trails,
/// the camera, decorations): nothing the simulation reads depends on them. A loop that presents nothing (a
/// server replaying a run to check it) never makes those calls; the component is still built, woken and started.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class PresentationOnlyAttribute : Attribute
{
}
