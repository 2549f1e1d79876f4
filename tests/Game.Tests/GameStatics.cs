// The game's process-wide state back at process start, so that each test starts a fresh "process".
using tamblewick;
using tamblewick.ads;
using tamblewick.analytics.adstargeting;
using tamblewick.analytics.gameevents;
using tamblewick.game;
using tamblewick.remote;
using tamblewick.ui;
using vexatools;

namespace Tamblewick.Game.Tests;

public static class GameStatics
{
    public static void Reset()
    {
        GlobalGameData.ResetState();
        GameConfig.ResetState();
        LevelSettings.ResetState();
        LocalizationManager.ResetState();
        VexaTools.ResetState();
        AdsManager.ResetState();
        BaseScreen.ResetState();
        FBSDKInitializer.ResetState();
        AppEventsSdk.ResetState();
        YandexAppMetricaLifeCycleModule.ResetState();
        GameEventsAnalyticsManager.instance = null;
        AMPManager.instance = null;
        FPSCounterLight.instance = null;
        AdsTargetingAnalyticsManager.instance = null;
        InternetChecker.instance = null;
        FirebaseInitializer.s_instance = null;
        StartPauseScreen.drawFinishAdMoment = () => 1;
        HOGameSceneManager.CanInput = false;
        HOGameSceneManager.TutorialItem = null;
        HOGameSceneManager.Instance = null;
        HOGameSceneManager.HogCamera = null;
        HOGameCam.Instance = null;
        HOGameHiddenItem.lastDownClickedItem = null;
    }
}
