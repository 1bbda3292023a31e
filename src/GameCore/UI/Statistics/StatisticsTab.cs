/*
 * Identifies the page the statistics popup has selected and highlighted.
 */
namespace GameCore.UI.Statistics;

public enum StatisticsTab
{
    banner = 0,
    all = 1,
    planner = 2,
}
