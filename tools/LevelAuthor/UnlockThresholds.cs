namespace LevelAuthor;

/// <summary>
/// How many chameleons (completed objectives) each level asks for before it unlocks (docs/levels/design.md). A
/// level of an ordinary world asks for a share of the objectives the levels before it offer (three a level,
/// tutorials none), a third at the start of the game rising to a half at the last ordinary level: about one a
/// level early on (the coins a first run picks up), one and a half by the end (coins and crystals, or a few
/// runs without switching). The seasonal world is open from the start: its first night is free and each later
/// one asks what the ordinary level as far through the game as it is through its own world asks.
/// </summary>
public static class UnlockThresholds
{
    public const int kObjectivesPerLevel = 3;
    public const float kFirstShare = 1f / 3f;
    public const float kLastShare = 1f / 2f;

    public static int[][] For(IReadOnlyList<WorldDefinition> worlds)
    {
        var ordinary = new List<(int world, int level)>();
        for (int w = 0; w < worlds.Count; w++)
            if (!worlds[w].IsSpecialAndAlwaysUnlock)
                for (int l = 0; l < worlds[w].Levels.Count; l++) ordinary.Add((w, l));

        // Along the ordinary worlds in play order: the share of what the levels before offer.
        var asked = new int[ordinary.Count];
        int offered = 0;
        for (int i = 0; i < ordinary.Count; i++)
        {
            float share = kFirstShare + (kLastShare - kFirstShare) * i / Math.Max(1, ordinary.Count - 1);
            asked[i] = (int)MathF.Floor(share * offered + 0.001f);
            var (w, l) = ordinary[i];
            if (!worlds[w].Levels[l].IsTutorial) offered += kObjectivesPerLevel;
        }

        var counts = new int[worlds.Count][];
        int next = 0;
        for (int w = 0; w < worlds.Count; w++)
        {
            int n = worlds[w].Levels.Count;
            counts[w] = new int[n];
            for (int l = 0; l < n; l++)
                counts[w][l] = worlds[w].IsSpecialAndAlwaysUnlock
                    ? (ordinary.Count == 0 ? 0 : asked[Math.Min(ordinary.Count - 1, (int)MathF.Round((float)ordinary.Count * l / n))])
                    : asked[next++];
        }
        return counts;
    }
}
