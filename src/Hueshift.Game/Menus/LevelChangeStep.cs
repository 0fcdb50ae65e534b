using Hueshift.Game.Data;

namespace Hueshift.Game.Menus;

/// <summary>
/// One step of showing a level's change on its panel, from the presented record toward the actual one. The level
/// selection applies a step, animates it, and asks again until <see cref="StepEnum.CopyAll"/> ends it.
/// </summary>
public readonly record struct LevelChangeStep(LevelChangeStep.StepEnum Step, LevelDynamicData NewPresented, int Objective)
{
    public enum StepEnum
    {
        /// <summary>Progress grows on an unfinished level.</summary>
        ProgressChange = 0,
        /// <summary>The level turns finished: progress to 1, then the finish animation.</summary>
        FinishLevel = 1,
        /// <summary>One new objective pops in and the chameleon counter goes up.</summary>
        PopObjective = 2,
        /// <summary>Nothing left to animate: the whole actual record is copied.</summary>
        CopyAll = 3,
    }

    public static LevelChangeStep Next(LevelPanel.LevelStateEnum presentedState, LevelPanel.LevelStateEnum actualState,
        LevelDynamicData presented, LevelDynamicData actual)
    {
        const LevelPanel.LevelStateEnum kUnfinished = LevelPanel.LevelStateEnum.Unfinished;
        const LevelPanel.LevelStateEnum kFinished = LevelPanel.LevelStateEnum.Finished;
        // Equals, not !=: a progress that is not a number equals itself there, so once copied the change settles.
        if (presentedState == kUnfinished && actualState == kUnfinished && !presented.Progress.Equals(actual.Progress))
            return new(StepEnum.ProgressChange,
                LevelDynamicData.LevelDynamicDataWithProgressAndFinished(presented, actual.Progress, actual.IsFinished), -1);
        if (presentedState == kUnfinished && actualState == kFinished)
            return new(StepEnum.FinishLevel,
                LevelDynamicData.LevelDynamicDataWithProgressAndFinished(presented, actual.Progress, actual.IsFinished), -1);
        if (presentedState == kFinished && actualState == kFinished)
        {
            if (actual.Objective(LevelDynamicData.ObjectiveEnum.Coins) && !presented.Objective(LevelDynamicData.ObjectiveEnum.Coins))
                return new(StepEnum.PopObjective, LevelDynamicData.LevelDynamicDataWithCoinsObjective(presented, true), 0);
            if (actual.Objective(LevelDynamicData.ObjectiveEnum.Crystals) && !presented.Objective(LevelDynamicData.ObjectiveEnum.Crystals))
                return new(StepEnum.PopObjective, LevelDynamicData.LevelDynamicDataWithCrystalsObjective(presented, true), 1);
            if (actual.Objective(LevelDynamicData.ObjectiveEnum.NoColorSwitch) && !presented.Objective(LevelDynamicData.ObjectiveEnum.NoColorSwitch))
                return new(StepEnum.PopObjective, LevelDynamicData.LevelDynamicDataWithNoColorSwitchObjective(presented, true), 2);
        }
        return new(StepEnum.CopyAll, actual, -1);
    }
}
