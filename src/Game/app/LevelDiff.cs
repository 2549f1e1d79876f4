// The record of one level: its picture scene, time, difficulty and tutorial settings, each with
// cohort variants that the configuration's LevelsConfig switch turns on for the whole record.
public class LevelDiff
{
    public int lvl = 0;
    public int diff = 0, diff_B = -1, diff_C = -1;
    public string scene = "", scene_B = "", scene_C = "";
    public int time = -1, time_B = -1, time_C = -1;
    public string tutorItem = "", tutorItem_B = "", tutorItem_C = "";
    public int tutortimer = 0, tutortimer_B = -1, tutortimer_C = -1;
    public int tutorhint = 0, tutorhint_B = -1, tutorhint_C = -1;
    public string tutorhintitem = "", tutorhintitem_B = "", tutorhintitem_C = "";

    public int GetDiff() => Pick(diff, diff_B, diff_C);
    public string GetSceneName() => Pick(scene, scene_B, scene_C);
    public int GetTime() => Pick(time, time_B, time_C);
    public string GetTutorItem() => Pick(tutorItem, tutorItem_B, tutorItem_C);
    public bool GetTutorTimer() => Pick(tutortimer, tutortimer_B, tutortimer_C) == 1;
    public bool GetTutorHint() => Pick(tutorhint, tutorhint_B, tutorhint_C) == 1;
    public string GetTutorHintItem() => Pick(tutorhintitem, tutorhintitem_B, tutorhintitem_C);

    static int Pick(int plain, int valueB, int valueC)
    {
        var picked = PickByCohort(plain, valueB, valueC);
        return picked == -1 ? plain : picked;
    }

    static string Pick(string plain, string valueB, string valueC)
    {
        var picked = PickByCohort(plain, valueB, valueC);
        return string.IsNullOrEmpty(picked) ? plain : picked;
    }

    // Unlike the configuration's accessors, the user's selected group plays no part here.
    static T PickByCohort<T>(T plain, T valueB, T valueC)
    {
        if (!GlobalGameData.LevelsConfigCohortEnabled) return plain;
        return GlobalGameData.CurrentCohortType switch
        {
            GameConfig.CohortTypes.B => valueB,
            GameConfig.CohortTypes.C => valueC,
            _ => plain,
        };
    }
}
