namespace GameCore.WishSystem.Controllers;

public partial class BannerHistoryController
{
    /// <summary>One wish-history entry: the drawn memory and the network time of the draw.</summary>
    public sealed record WishData
    {
        public string? memoryId;
        public DateTime dateTime;

        /// <summary>For the save store's reader: no memory id, the minimum date-time.</summary>
        public WishData()
        {
        }

        public WishData(string memoryId, DateTime dateTime)
        {
            this.memoryId = memoryId;
            this.dateTime = dateTime;
        }
    }
}
