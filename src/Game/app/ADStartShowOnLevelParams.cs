// The first levels at which the interstitial placements may show, with cohort variants.
using static GameConfig;

/// <summary>
/// Passes the four thresholds through GameConfig.Pick under one group, so the user's cohort varies
/// them together or not at all. Outside that group the plain values apply.
/// </summary>
public class ADStartShowOnLevelParams
{
    /// <summary>
    /// In the B and C fields -1 means no variant. GetAvailableParamGroups offers the group once one
    /// of the four B fields is 0 or more; a C value alone does not count.
    /// </summary>
    public int ADStartShowOnLevel_PauseResumeRestart = 3, ADStartShowOnLevel_PauseResumeRestart_B = -1, ADStartShowOnLevel_PauseResumeRestart_C = -1;
    public int ADStartShowOnLevel_GameNextLevel = 2, ADStartShowOnLevel_GameNextLevel_B = -1, ADStartShowOnLevel_GameNextLevel_C = -1;
    public int ADStartShowOnLevel_GameRestart = 2, ADStartShowOnLevel_GameRestart_B = -1, ADStartShowOnLevel_GameRestart_C = -1;
    public int ADStartShowOnLevel_StartLevelStart = 3, ADStartShowOnLevel_StartLevelStart_B = -1, ADStartShowOnLevel_StartLevelStart_C = -1;

    const ParamGroupTypes Group = ParamGroupTypes.ADStartShowOnLevelParams_group;

    public int GetADStartShowOnLevel_PauseResumeRestart() =>
        Pick(Group, ADStartShowOnLevel_PauseResumeRestart, ADStartShowOnLevel_PauseResumeRestart_B, ADStartShowOnLevel_PauseResumeRestart_C);
    /// <summary>
    /// With a B value of 4, a cohort B user in this group gets 4; left at -1, the plain 2.
    /// </summary>
    public int GetADStartShowOnLevel_GameNextLevel() =>
        Pick(Group, ADStartShowOnLevel_GameNextLevel, ADStartShowOnLevel_GameNextLevel_B, ADStartShowOnLevel_GameNextLevel_C);
    public int GetADStartShowOnLevel_StartLevelStart() =>
        Pick(Group, ADStartShowOnLevel_StartLevelStart, ADStartShowOnLevel_StartLevelStart_B, ADStartShowOnLevel_StartLevelStart_C);
    public int GetADStartShowOnLevel_GameRestart() =>
        Pick(Group, ADStartShowOnLevel_GameRestart, ADStartShowOnLevel_GameRestart_B, ADStartShowOnLevel_GameRestart_C);
}
