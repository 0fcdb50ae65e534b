using Hueshift.Engine.Core;

namespace Hueshift.Engine.UI;

/// <summary>
/// A stretch of a text's characters drawn in one style. <see cref="Start"/> and <see cref="Length"/> index the
/// text's own characters (<see cref="Text.Chars"/>), so no display string is ever built; mark-up tags fall between runs.
/// </summary>
public readonly record struct TextRun(int Start, int Length, float Size, bool Bold, bool HasColor, Color Color);
