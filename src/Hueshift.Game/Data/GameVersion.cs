using System.Reflection;

namespace Hueshift.Game.Data;

/// <summary>
/// The game's version, set once for the whole build (<c>Version</c> in Directory.Build.props) and read from the
/// assembly, so --version, the credits screen and the release archives never disagree.
/// </summary>
public static class GameVersion
{
    public static string Number { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? "0.0.0";

    /// <summary>"Hueshift 1.0.0".</summary>
    public static string Line { get; } = "Hueshift " + Number;
}
