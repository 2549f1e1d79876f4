// The start parameters of play in the configuration, each with its cohort variants.
using static GameConfig;

/// <summary>
/// Holds the start values of play as plain integers, nearly all with a base value and two variants,
/// B and C. Each getter hands its three values and one shared group to Pick, a static method of
/// GameConfig, and returns its choice. Nothing is cached here, so a field changed later shows in
/// the next call.
/// </summary>
public class StartParams
{
    /// <summary>
    /// The base starts at 0 and both variants at -1, so untouched fields reach Pick as 0, -1, -1.
    /// </summary>
    public int bombSecs = 0, bombSecs_B = -1, bombSecs_C = -1;
    public int tutorBombSecs = 0, tutorBombSecs_B = -1, tutorBombSecs_C = -1;
    public int missClickPenalty = 0, missClickPenalty_B = -1, missClickPenalty_C = -1;
    public int hintCount = 0, hintCount_B = -1, hintCount_C = -1;
    public int rewardTime_standartMode = 0, rewardTime_standartMode_B = -1, rewardTime_standartMode_C = -1;
    public int rewardHint_standartMode = 0, rewardHint_standartMode_B = -1, rewardHint_standartMode_C = -1;
    public int rewardTime_bombMode = 0, rewardTime_bombMode_B = -1, rewardTime_bombMode_C = -1;
    public int rewardHint_bombMode = 0, rewardHint_bombMode_B = -1, rewardHint_bombMode_C = -1;
    // Lives are part of the document but have no accessor and belong to no group.
    public int LifeCount_B = -1, LifeCount_C = -1;
    /// <summary>
    /// No getter here covers this row or the next, so a direct read gets one field without Pick's
    /// choice.
    /// </summary>
    public int NextLifeSecs = 60, NextLifeSecs_B = -1, NextLifeSecs_C = -1;
    public int MaxLifeCount = 3, MaxLifeCount_B = -1, MaxLifeCount_C = -1;

    const ParamGroupTypes Group = ParamGroupTypes.ParamsOnStart_group;

    /// <summary>
    /// The integers go by position: base, B, C. Two swapped by mistake would still compile.
    /// </summary>
    public int GetbombSecs() => Pick(Group, bombSecs, bombSecs_B, bombSecs_C);
    public int GettutorBombSecs() => Pick(Group, tutorBombSecs, tutorBombSecs_B, tutorBombSecs_C);
    public int GetmissClickPenalty() => Pick(Group, missClickPenalty, missClickPenalty_B, missClickPenalty_C);
    public int GethintCount() => Pick(Group, hintCount, hintCount_B, hintCount_C);
    public int GetrewardTime_standartMode() => Pick(Group, rewardTime_standartMode, rewardTime_standartMode_B, rewardTime_standartMode_C);
    public int GetrewardHint_standartMode() => Pick(Group, rewardHint_standartMode, rewardHint_standartMode_B, rewardHint_standartMode_C);
    public int GetrewardTime_bombMode() => Pick(Group, rewardTime_bombMode, rewardTime_bombMode_B, rewardTime_bombMode_C);
    public int GetrewardHint_bombMode() => Pick(Group, rewardHint_bombMode, rewardHint_bombMode_B, rewardHint_bombMode_C);
}
