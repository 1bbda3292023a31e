/*
 * Builds the scene paths that the tests pass to Find, Click, Text and IsActive. Longer paths are
 * composed from shorter ones, so renaming a parent object in the scene needs a change in one
 * constant only. Paths ending in a slash are prefixes to which a child name is added, while those
 * without one name an object directly.
 */
namespace GameCore.Tests.Game;

/// <summary>Where the game scene puts the controls the tests press.</summary>
public static class GamePaths
{
    public const string Banner = "Canvas/Screens/BannerScreen/";
    public const string Header = Banner + "Header/";
    public const string Wishes = Banner + "WishesSection/";
    public const string WishButton01 = Wishes + "WishButton01";
    public const string WishButton10 = Wishes + "WishButton10";
    public const string EventTab = Header + "EventTab";
    public const string StandardTab = Header + "StandardTab";
    public const string BannerTitle = Header + "TitleSection/BannerTitle";
    public const string SelectBanner = Header + "TitleSection/SelectBannerButton";
    public const string CurrencyPanel = Header + "CurrenciesPanel/";
    public const string SoftPlus = CurrencyPanel + "SoftCurrency/PlusButton";
    public const string EventWishPlus = CurrencyPanel + "EventWishCurrency/PlusButton";
    public const string CourseContainer = Wishes + "CourseContainer";
    public const string ChangeCourseButton = CourseContainer + "/ChangeCourseButton";
    public const string ViewCourseButton = CourseContainer + "/ViewCourseButton";
    public const string CoursePoints = CourseContainer + "/ViewCourseButton/CoursePoints";
    public const string GarantCounter = Wishes + "GarantPanel/GarantCounter";
    public const string DailyBonus = Banner + "SideButtons/DailyBonusButton";

    public const string PopUps = "Canvas/PopUps/";

    /// <summary>
    /// Panel("RewardPopUp") gives "Canvas/PopUps/RewardPopUp/Content/Panel/". Callers pass nameof
    /// of the popup class, so the scene object must carry the class name.
    /// </summary>
    public static string Panel(string popUp) => PopUps + popUp + "/Content/Panel/";
}
