using Hueshift.Game.CameraRig;
using Hueshift.Game.Common;
using Hueshift.Game.Data;

namespace Hueshift.Game.Gameplay;

/// <summary>
/// Sets a level up for a new run: the chameleon at the start in the start colour, and the pick-ups and platform
/// locks as the player's record of the level has them.
/// </summary>
internal static class LevelPreparation
{
    public static void PlaceChameleon(PlayerController? player, EnvironmentManager? environment, GameCameraFollow? cameraFollow)
    {
        if (player != null)
        {
            player.PlayerState = PlayerController.PlayerStateEnum.Playing;
            player.SwitchColorToColor(environment?.PlayerStartColor ?? ChameleonColor.Blue);
            var start = environment?.PlayerStart;
            if (start != null) player.MoveToStartPos(start.Position);
        }
        cameraFollow?.ResetCameraPos();
    }

    // Objectives already held hide their pick-ups (practice plays for none and hides them all), the speed-up pick-ups follow how many objectives are held, and a
    // record that can earn the no-switch objective (finished with every coin and crystal) unlocks the locked platforms.
    public static void PreparePickups(EnvironmentManager? environment, LevelDynamicData record, bool practice = false)
    {
        var speedUps = SpeedUpPickupManager.Instance;
        if (speedUps != null)
        {
            // A replay shows the tiers its run was recorded with, not what this machine's record holds.
            speedUps.NumberOfFinishedObjectives = RecordedSpeedUpTiers.ForThisStart(
                record.NumberOfCompletedObjectives, environment != null && environment.ShowAllSpeedUpPickups);
        }
        // A replay starts as its recording did, whatever this machine's record holds.
        int held = RecordedLevelState.ForThisStart(record.CanCompleteNoColorSwitchObjective,
            record.Objective(LevelDynamicData.ObjectiveEnum.Coins), record.Objective(LevelDynamicData.ObjectiveEnum.Crystals));
        bool unlockAll = environment != null && environment.UnlockAllPlatforms;
        if (unlockAll || (held & RecordedLevelState.kLocksOpen) != 0)
            PlatformLockManager.Instance?.UnlockAllPlatforms();

        bool hideAll = practice || (environment != null && environment.HideAllObjectivePickups);
        var coins = CoinManager.Instance;
        if (coins != null) coins.HideCoins = (held & RecordedLevelState.kCoinsHeld) != 0 || hideAll;
        var crystals = CrystalManager.Instance;
        if (crystals != null) crystals.HideCrystals = (held & RecordedLevelState.kCrystalsHeld) != 0 || hideAll;
    }
}
