/*
 * Hands level starts, completions, failures and named events to Orrin, and decides when the rating
 * request goes out. Starting a level also checks for an attribution token, and completing one may
 * lead through CheckRateUs to RateUs. Named events all pass through QuillEvent, which reads the
 * level from the live GameManager's save. The class keeps no changing state of its own: whether
 * the rating was already requested is held in that save.
 */
using _QuillCore.Scripts.Analytics;
using _QuillCore.Scripts.Registry;
using _QuillCore.Scripts.Remote;
using Emberline.Platform;

namespace _Game.Scripts.Flow;

/// <summary>
/// Game-side analytics: forwards progress and actions to the publisher SDK, stamped with the saved
/// analytics level, and runs the rating prompt. It reads the saved game, so it lives with the game
/// rather than in the in-house library.
/// </summary>
public static class PublisherEvents
{
    public static readonly IReadOnlyDictionary<int, string> AttributionDict = new Dictionary<int, string>
    {
        [10] = AttributionKeys.AttributionLevel10,
        [20] = AttributionKeys.AttributionLevel20,
        [30] = AttributionKeys.AttributionLevel30,
        [40] = AttributionKeys.AttributionLevel40,
        [50] = AttributionKeys.AttributionLevel50,
    };

    public static void LevelStarted(int levelIndex)
    {
        Orrin.LevelStarted(levelIndex);
        CheckAttributionLevel(levelIndex);
    }

    /// <summary>
    /// Only exact matches in the table send a token: 20 does, 21 does not. Nothing here remembers
    /// what was sent, so a second call for level 20 sends it again.
    /// </summary>
    public static void CheckAttributionLevel(int levelIndex)
    {
        if (AttributionDict.TryGetValue(levelIndex, out var token))
        {
            Orrin.TrackAttribution(token);
        }
    }

    public static void LevelCompleted(int levelIndex)
    {
        Orrin.LevelCompleted(levelIndex);
        var onFirstFire = PublisherExtension.GetRemoteBool(RemoteKeys.EnableRateUsOnFirstFire, false);
        var onThreshold = PublisherExtension.GetRemoteBool(RemoteKeys.EnableRateUsTriggerThreshold, true);
        // Either flag being on leaves the request to other triggers. With the fallback values
        // (false, true) this check is skipped.
        if (!onFirstFire && !onThreshold)
        {
            CheckRateUs(levelIndex);
        }
    }

    public static void LevelFailed(int levelIndex) => Orrin.LevelFailed(levelIndex);

    public static void CheckRateUs(int levelIndex)
    {
        var gameManager = Singleton.Get<GameManager>();
        var n = PublisherExtension.GetRemoteInt(RemoteKeys.StoreReviewShowLevelNumber, 2);
        // With n at 2, level 1 never asks, while level 5 asks only if the save shows no earlier
        // request. RateUs repeats that test, so level 2 cannot ask twice either.
        if (EngineObject.IsAlive(gameManager) && (levelIndex == n || (levelIndex > n && !gameManager.ActiveSaveData.ratingPopupShown)))
        {
            RateUs(gameManager);
        }
    }

    public static void RateUs() => RateUs(Singleton.Get<GameManager>());

    public static void RateUs(GameManager? gameManager)
    {
        if (!EngineObject.IsAlive(gameManager) || gameManager.ActiveSaveData.ratingPopupShown)
        {
            return;
        }

        SendEvent(EventKeys.RateUs, null);
        // Set once the event is sent, this makes later calls return at the guard above.
        gameManager.ActiveSaveData.ratingPopupShown = true;
        gameManager.Save();
    }

    public static void SendEvent(string key, IReadOnlyDictionary<string, object>? parameters) => QuillEvent(key, parameters, decreaseLevel: false);

    public static void QuillEvent(string key, IReadOnlyDictionary<string, object>? parameters, bool decreaseLevel)
    {
        var gameManager = Singleton.Get<GameManager>();
        // A saved level of 5 is sent as 5, or as 4 with decreaseLevel; -1 means no live
        // GameManager.
        var level = EngineObject.IsAlive(gameManager) ? gameManager.ActiveSaveData.idleLevelNumber - (decreaseLevel ? 1 : 0) : -1;
        Orrin.Event(key, level, parameters);
    }
}
