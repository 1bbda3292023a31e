using System.Globalization;
using System.Text;

namespace EndToEnd.Game;

/// <summary>Automation script lines for the wish flows of the banner screen, timed to the content's clips (3 s intros, 2.5 s character videos).</summary>
internal static class WishScripts
{
    private const string Video = "WishVideoPopUp/Content/Panel/";
    private const string Ok = "click RewardPopUp/Content/Panel/OkButton";

    /// <summary>A ten-wish batch skipped at the intro, through the summary and the reward list.</summary>
    public static string SkippedBatch(string? summaryShot = null, string? rewardsShot = null)
    {
        var s = new StringBuilder();
        s.AppendLine("click WishButton10").AppendLine("wait 0.5s");
        s.AppendLine($"click {Video}Tap").AppendLine("wait 0.4s");
        s.AppendLine($"click {Video}SkipButton").AppendLine("wait 1.2s");
        if (summaryShot != null) s.AppendLine(CultureInfo.InvariantCulture, $"screenshot {summaryShot}");
        s.AppendLine("click WishedMemoriesPopUp/Content/Panel/ContinueButton").AppendLine("wait 1.6s");
        if (rewardsShot != null) s.AppendLine(CultureInfo.InvariantCulture, $"screenshot {rewardsShot}");
        s.AppendLine(Ok).AppendLine("wait 0.5s");
        return s.ToString();
    }

    /// <summary>A single wish watched to the end: the intro, a character video when it is a 5-star, the card, the reward.</summary>
    public static string WatchedSingle(string? introShot = null, string? cardShot = null, string? rewardShot = null)
    {
        var s = new StringBuilder();
        s.AppendLine("click WishButton01").AppendLine("wait 1s");
        if (introShot != null) s.AppendLine(CultureInfo.InvariantCulture, $"screenshot {introShot}");
        // The intro ends after 3 s; a 5-star's character video adds 2.5 s before its card.
        s.AppendLine("wait 2.4s").AppendLine("wait 2.9s");
        if (cardShot != null) s.AppendLine(CultureInfo.InvariantCulture, $"screenshot {cardShot}");
        s.AppendLine("click MemoryInWishPopUp/Content/Panel/Tap").AppendLine("wait 0.9s");
        if (rewardShot != null) s.AppendLine(CultureInfo.InvariantCulture, $"screenshot {rewardShot}");
        s.AppendLine(Ok).AppendLine("wait 0.6s");
        return s.ToString();
    }
}
