namespace Hueshift.Game.Common;

public static class EssentialHelpers
{
    private static readonly DateTime kEpoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>
    /// Seconds from 1970-01-01 00:00 to the device's local date and time now. The one place the game reads the
    /// device clock: everything that plays runs on the engine clock instead.
    /// </summary>
    public static double CurrentTimeStamp
    {
        get
        {
#pragma warning disable RS0030
            DateTime now = DateTime.Now;
#pragma warning restore RS0030
            return (DateTime.SpecifyKind(now, DateTimeKind.Unspecified) - kEpoch).TotalSeconds;
        }
    }
}
