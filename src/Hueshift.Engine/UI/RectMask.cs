using Hueshift.Engine.Core;

namespace Hueshift.Engine.UI;

/// <summary>Clips everything below this object to its rectangle (drawing and pointer hits), as scroll views need.</summary>
public sealed class RectMask : Component
{
}
