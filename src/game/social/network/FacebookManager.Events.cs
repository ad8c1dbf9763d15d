/*
 * Sends the game's analytics events: button presses, popups, level progress, purchases and the
 * like. Each public method sends at once, in spite of the word Register, and fixes an event's name
 * and parameter keys, so callers pass only values. Events about a level of a pack go through
 * LogLevelEvent, which adds the shared level parameters and calls LogEvent; the rest call LogEvent
 * directly. LogEvent alone hands them to Launch.Online.Events. Nothing is stored here, though a
 * few events read the current language or discount state from Toolbox.
 */
namespace Mirewell.Game.Social;

// The analytics events. Their names and parameter names are what the analytics service sees, so they never change.
public sealed partial class FacebookManager
{
    /// <summary>
    /// Read anew for each event, so it tells the language at that moment. The cast logs a number,
    /// so the meaning of logged values rests on the numbering behind LanguageIndex.
    /// </summary>
    static (string, object) Language => ("language", (int)Toolbox.State.LanguageIndex);

    public void RegisterEventFBInvited(int friendsInvited) => LogEvent("FB-Invited", ("friendsInvited", friendsInvited));
    public void RegisterEventButtonFBConnected() => LogEvent("FB-Connected");
    public void RegisterEventButtonFBDisconnected() => LogEvent("FB-Disconnected");
    public void RegisterEventSubscriptionBought() => LogEvent("SubscriptionBought");
    public void RegisterEventVideoAD() => LogEvent("VideoADShow");
    /// <summary>
    /// Carries five parameters: pack, level and levelindex from LogLevelEvent, then hints and
    /// scene.
    /// </summary>
    public void RegisterEventAppClosed(int pack, int level, int hints, string scene) =>
        LogLevelEvent("AppClosed", pack, level, ("hints", hints), ("scene", scene));
    public void RegisterEventAppPaused(int pack, int level, int hints, string scene) =>
        LogLevelEvent("AppPaused", pack, level, ("hints", hints), ("scene", scene));
    public void RegisterEventTutorialStarted() => LogEvent("TutorialStarted");
    public void RegisterEventTutorialFinished() => LogEvent("TutorialFinished");
    public void RegisterEventLevelPackUnlocked(int levelPack) => LogEvent("LevelPackUnlocked", ("levelPack", levelPack));
    public void RegisterEventTutorialStepStarted(int step) => LogEvent("TutorialStepStarted", ("step", step));
    public void RegisterEventLevelStarted(int pack, int level) => LogLevelEvent("LevelStarted", pack, level, Language);
    public void RegisterEventLevelFinished(int pack, int level) => LogLevelEvent("LevelFinished", pack, level, Language);
    /// <summary>
    /// A daily level is known by its day alone, so this goes straight to LogEvent and has no pack,
    /// level or levelindex.
    /// </summary>
    public void RegisterEventLevelDailyStarted(int day) => LogEvent("LevelDailyStarted", ("day", day), Language);
    public void RegisterEventLevelDailyFinished(int day) => LogEvent("LevelDailyFinished", ("day", day), Language);
    public void RegisterEventButtonPlayPressed() => LogEvent("ButtonPressed-Play");
    public void RegisterEventButtonStartFBConnectPressed() => LogEvent("ButtonPressed-StartSceneFBConnect");
    public void RegisterEventButtonDailyPressed() => LogEvent("ButtonPressed-Daily");
    public void RegisterEventButtonBagPressed() => LogEvent("ButtonPressed-Bag");
    public void RegisterEventButtonVideoPressed() => LogEvent("ButtonPressed-Video");
    public void RegisterEventButtonShopMenuPressed() => LogEvent("ButtonPressed-ShopMenu");
    public void RegisterEventButtonInGameShopPressed() => LogEvent("ButtonPressed-InGameShop");
    public void RegisterEventButtonGotLeavesPressed() => LogEvent("ButtonPressed-GotLeaves");
    public void RegisterEventButtonGotAndAskLeavesPressed() => LogEvent("ButtonPressed-GotAndAskLeaves");
    public void RegisterEventButtonSendFromAskForPressed() => LogEvent("ButtonPressed-SendLeavesFromAskForPopup");
    /// <summary>
    /// The inbox calls this before it asks for the leaves to be sent, so it counts presses,
    /// including those whose sending then fails. The ask event below works the same way.
    /// </summary>
    public void RegisterEventButtonSendFromMenuPressed() => LogEvent("ButtonPressed-SendLeavesFromMenu");
    public void RegisterEventButtonAskFromMenuPressed() => LogEvent("ButtonPressed-AskLeavesFromMenu");
    public void RegisterEventButtonRouletteOpened() => LogEvent("Roulette-Opened");
    public void RegisterEventButtonRouletteStartSpin() => LogEvent("Roulette-StartSpin");
    public void RegisterEventButtonWinMap() => LogEvent("WinScene-Map");
    public void RegisterEventButtonWinRestart() => LogEvent("WinScene-Restart");
    public void RegisterEventButtonWinNext() => LogEvent("WinScene-Next");
    public void RegisterEventBookmarkOpened() => LogEvent("Bookmark-Opened");
    public void RegisterEventBookmarkPostFB() => LogEvent("Bookmark-PostFB");
    public void RegisterEventBookmarkPostTwi() => LogEvent("Bookmark-PostTwi");
    public void RegisterEventBookmarkPostEP() => LogEvent("Bookmark-PostEP");
    /// <summary>
    /// The three leaderboard events are logged under Leaderboard, although their methods say
    /// Bookmark, so look them up by the string and not by the method's name.
    /// </summary>
    public void RegisterEventBookmarkLeadersGC() => LogEvent("Leaderboard-GC");
    public void RegisterEventBookmarkLeadersFB() => LogEvent("Leaderboard-FB");
    public void RegisterEventBookmarkLeadersEP() => LogEvent("Leaderboard-EP");
    public void RegisterEventButtonAbout() => LogEvent("ButtonPressed-About");
    public void RegisterEventButtonSettings() => LogEvent("ButtonPressed-Settings");
    public void RegisterEventButtonSwap() => LogEvent("ButtonPressed-Swap");
    /// <summary>
    /// Logged as NotifyPressed, with the notification passed on as it is. The key Text starts with
    /// a capital, unlike the other keys here.
    /// </summary>
    public void RegisterEventLunchNotify(string notification) => LogEvent("NotifyPressed", ("Text", notification));
    /// <summary>
    /// Reads the state during the call, so a call made before the state changes would log the old
    /// one. RegisterEventSpecialBuyPressed uses the same key, but logs whatever its caller passes.
    /// </summary>
    public void RegisterEventSpecialStateChanged() =>
        LogEvent("SpecialOffer-ChangeUserStatus", ("specialState", Toolbox.SpecialOffer.GetCurectDiscountState()));
    public void RegisterEventSpecialBuyPressed(string specialState) =>
        LogEvent("SpecialOffer-BuyPressed", ("specialState", specialState));
    public void RegisterEventSpecialOpened() => LogEvent("SpecialOffer-Opened");
    public void RegisterEventMissionsClaim(string missionID) => LogEvent("Missions-Claim", ("missionID", missionID));
    public void RegisterEventMissionsOpened() => LogEvent("Missions-Opened");
    public void RegisterEventHintUsed(int pack, int level) => LogLevelEvent("HintUsed", pack, level);
    public void RegisterEventLanguageChanged() => LogEvent("LanguageChanged");
    /// <summary>
    /// The number is logged unchanged as inAppIndex, so the caller decides whether buttons count
    /// from 0 or 1.
    /// </summary>
    public void RegisterShopInAppPressed(int buttonNumber) => LogEvent("ButtonPressed-ShopInApp", ("inAppIndex", buttonNumber));
    public void RegisterRestartLevelPressed(int pack, int level) => LogLevelEvent("ButtonPressed-InGameRestart", pack, level);
    public void RegisterRestartDailyLevelPressed(int day) => LogEvent("ButtonPressed-InGameDailyRestart", ("day", day));
    public void RegisterEventNotificationsEnabled() => LogEvent("NotificationsEnabled");
    public void RegisterEventPopupRateUsShow() => LogEvent("Popup-RateUs-Show");
    public void RegisterEventPopupFacebookShow() => LogEvent("Popup-Facebook-Show");
    public void RegisterEventPopupVIPSubscShow() => LogEvent("Popup-VIPSubscr-Show");
    public void RegisterEventPopupNewsShow(int messageIndex) => LogEvent("Popup-News-Show", ("messageIndex", messageIndex));
    public void RegisterEventPopupLangSelectionShow() => LogEvent("Popup-LangSelection-Show");
    public void RegisterEventPopupRateUsPressedYes() => LogEvent("Popup-RateUs-PressedYes");
    public void RegisterEventPopupFacebookPressedYes() => LogEvent("Popup-Facebook-PressedYes");
    public void RegisterEventPopupVIPSubscrPressedYes() => LogEvent("Popup-VIPSubscr-PressedYes");
    public void RegisterEventBonusPotEnabled() => LogEvent("BonusPot-Enabled");
    public void RegisterEventBonusPotGotBonus() => LogEvent("BonusPot-GotBonus");
    public void RegisterEventBonusPotGotHints(int hintsNumber) => LogEvent("BonusPot-GotHints", ("hintsNumber", hintsNumber));
    public void RegisterEventLevelCannonBeSolved(int pack, int level) => LogLevelEvent("InGame-LevelCannonBeSolved", pack, level);
    public void RegisterEventButtonPressedStartLanguageSelected() => LogEvent("ButtonPressed-StartLanguageSelected");
    public void RegisterEventButtonPressedStartLanguageClosed() => LogEvent("ButtonPressed-StartLanguageClosed");

    /// <summary>
    /// Adds levelindex, which numbers levels on from pack to pack: if a pack held 20 levels, level
    /// 3 of pack 2 would give 3 + 2 × 20 = 43. The index is unique only while level runs from 0 to
    /// one less than the pack's size; level 20 of pack 0 would share 20 with level 0 of pack 1. The
    /// extra parameters must not reuse the keys pack, level or levelindex, since LogEvent cannot
    /// take a key twice.
    /// </summary>
    static void LogLevelEvent(string name, int pack, int level, params (string, object)[] more) =>
        LogEvent(
            name, [("pack", pack), ("level", level), ("levelindex", level + pack * Constants.kNumberOfLevelsInPack), .. more]);

    /// <summary>
    /// An event without parameters is logged with null, not with an empty dictionary. ToDictionary
    /// throws an ArgumentException on a repeated key, so the keys within one event must differ; the
    /// comparison minds case, so level and Level would count as two.
    /// </summary>
    static void LogEvent(string name, params (string Key, object Value)[] parameters) =>
        Launch.Online.Events.Log(name, parameters.Length == 0 ? null : parameters.ToDictionary());
}
