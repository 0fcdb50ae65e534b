namespace Hueshift.Game.Effects.Scenery;

/// <summary>The scenery props the worlds are dressed with; the names are the words of the scenery file.</summary>
public enum PropKind
{
    // Ocean
    Piling = 0,
    Pier = 1,
    Buoy = 2,
    Reef = 3,
    Rock = 4,
    Lighthouse = 5,
    // Jungle
    Vines = 6,
    Branch = 7,
    Ruin = 8,
    Fern = 9,
    Temple = 10,
    // Halloween
    Stilts = 11,
    Grave = 12,
    Pumpkin = 13,
    Fence = 14,
    Crypt = 15,
    /// <summary>A will-o'-wisp: a pale light hanging in the night air behind the track.</summary>
    Wisp = 16,
}
