using Halcyr;
using Orvik.Core;
using Orvik.Genericsystems;

namespace Overtake.Game.Design;

/// <summary>
/// The process-wide instances of the game. A new game world in the same process (tests, a reset) starts from
/// none, so nothing of an abandoned world answers for the new one.
/// </summary>
public static class ProcessState
{
    public static void Reset()
    {
        // What the world before still had on its way to the disk lands in its own folder first.
        Overtake.Engine.Records.DurableSaves.WaitUntilDurable(Timeout.InfiniteTimeSpan);
        GameManager.instance = null;
        GameManager.Cam = null;
        GameManager.activeLevel = null;
        LevelManager.instance = null;
        MAJORMANAGER.instance = null;
        UIMAJOR.instance = null;
        CarController.instance = null;
        RoadManager.instance = null;
        PlayerController.instance = null;
        MoneyCTRL.instance = null;
        RacingUIManager.instance = null;
        RotateConst.instance = null;
        UpgradeManager.instance = null;
        OrvikAdsHandler.ResetProcessState();
        Pellago.TovariDay.ResetProcessState();
        Pellago.EventTracker.ResetProcessState();
        Pellago.Privacy.ResetProcessState();
        Pellago.MainThreadDispatcher.ResetProcessState();
        Pellago.Review.ResetProcessState();
        Pellago.TovariLogger.Level = Pellago.TovariLogLevel.Warning;
        RewardsHandler.Instance = null;
        RemoteConfig.instance = null;
        AnalyticManager.instance = null;
        HalcyrDataHandler.instance = null;
        SaveLoadSystem.instance = null;
        MainSaveLoad.instance = null;
        GarageManager.instance = null;
        GarageUIManager.instance = null;
        UpgradeRoot.instance = null;
        GarageCarCTRL.instance = null;
        GarageSaveLoad.instance = null;
        SpeedSaveLoad.instance = null;
        UI_TotalMoney.instance = null;
        TutorialManager.instance = null;
        TutorialClicker.instance = null;
        TournamentCarHandler.Instance = null;
        BlackListManager.Current = null;
        TournamentManager.Current = null;
        BlackListUIManager.Current = null;
        TournamentUIManager.Current = null;
        BlackListTimeLineManager.instance = null;
        UI3DHandler.instance = null;
        OverlayLayer.instance = null;
        RevealQueue.instance = null;
        AwayEarnings.instance = null;
        Orvik.UI.Leaderboard.Data.scores = [];
        Orvik.UI.Leaderboard.Data.allNicks = null;
        Overtake.Engine.Records.SaveHealth.Reset();
        NotificationManager.instance = null;
        Heptic._instance = null;
        Heptic._contuniousIsActive = false;
    }
}
