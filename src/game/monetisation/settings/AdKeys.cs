/*
 * Holds the words that tie the settings file's text to the tables AdsSettings fills. Some are
 * matched against the file itself, such as the group marks, the item words and the network names,
 * so changing their values changes the format. The "am." keys only label entries inside the
 * records, which the parser fills by a word's position or through its PlaceRules.
 */
namespace Mirewell.Game.Monetisation;

/// <summary>The keys of the records that the settings file is read into.</summary>
public static class AdKeys
{
    /// <summary>
    /// A line starting with a colon selects a group if it contains one of these marks; otherwise
    /// the current group stays.
    /// </summary>
    public const string kAdsSettingsGroupConfig = ":cfg";
    public const string kAdsSettingsGroupSourses = ":sources";
    public const string kAdsSettingsGroupPlaces = ":places";
    public const string kAdsSettingsGroupQuill = ":quill";
    /// <summary>
    /// The parser puts this word in adsSettings, and other two-word config lines in qfSettings.
    /// </summary>
    public const string kAdsSettingsBannerDelay = "b_delay";

    public const string kAdsSettingsSourceId = "am.kAdsSettingsSourceId";
    public const string kAdsSettingsSourceType = "am.kAdsSettingsSourceType";
    public const string kAdsSettingsSourceNetwork = "am.kAdsSettingsSourceNetwork";
    /// <summary>
    /// Absent from the record when a source line has no words after its network.
    /// </summary>
    public const string kAdsSettingsSourceSettings = "am.kAdsSettingsSourceSettings";

    public const string kAdsSettingsPlaceRuns = "am.kAdsSettingsPlaceRuns";
    public const string kAdsSettingsPlacePosition = "am.kAdsSettingsPlacePosition";
    public const string kAdsSettingsPlaceOffset = "am.kAdsSettingsPlaceOffset";
    public const string kAdsSettingsPlaceAnimation = "am.kAdsSettingsPlaceAnimation";
    public const string kAdsSettingsPlaceDelay = "am.kAdsSettingsPlaceDelay";
    /// <summary>
    /// Takes a delay that is not digits only, converted to seconds: "delay:7d" lands here,
    /// "delay:30" under the key above.
    /// </summary>
    public const string kAdsSettingsPlaceDelayTime = "am.kAdsSettingsPlaceDelayTime";
    public const string kAdsSettingsPlaceVersions = "am.kAdsSettingsPlaceVersions";

    /// <summary>
    /// Filled from the line that opens an item: "image sample" stores "sample".
    /// </summary>
    public const string kQfItemId = "qfItemId";
    public const string kQfItemName = "pic";
    public const string kQfItemBaseUrl = "base";
    public const string kQfItemAction = "action";
    public const string kQfItemCloseAction = "close";
    public const string kQfItemChance = "chance";
    public const string kQfItemRuns = "runs";
    public const string kQfItemMax = "max";
    public const string kQfItemPriority = "priority";
    /// <summary>
    /// Keeps all its words, joined by blanks, where other item lines keep only their first value.
    /// </summary>
    public const string kQfItemPlaces = "places";
    public const string kQfItemVersion = "version";
    public const string kQfItemDisable = "disable";
    public const string kQfItemDelay = "delay";
    public const string kQfItemAffToken = "affTkn";
    public const string kQfItemCmpToken = "cmpTkn";

    public const string kQfSettingsCornerTime = "c_time";
    /// <summary>
    /// Stored as "0" when the file is not new, whatever the line says.
    /// </summary>
    public const string kQfSettingsReset = "reset";

    // For the items that have no value of their own.
    public const string kQfSettingsDisable = kQfItemDisable;
    public const string kQfSettingsDelay = kQfItemDelay;
    public const string kQfSettingsAffToken = kQfItemAffToken;
    public const string kQfSettingsCmpToken = kQfItemCmpToken;
}

/// <summary>The keywords by which a source names its network. Any other is kept, and never has an ad.</summary>
public static class AdNetworkName
{
    /// <summary>
    /// SourcesOf compares these exactly, case included, with the third word of a source line.
    /// </summary>
    public const string videoService = "unity";
    public const string facebook = "facebook";
    public const string google = "google";
    public const string adColony = "adcolony";
    public const string quill = "quill";
    public const string appsFlyer = "appsflyer";

    // Retired: a file may still name them, and no network is created.
    public const string applovin = "applovin";
    public const string flurry = "flurry";
    public const string tapjoy = "tapjoy";
}
