namespace Ridgeflip.Game.Core.Storage;

public static partial class StoredKeys
{
    /// <summary>Online play on (1) or off, the records server's address, the name taken and its player id.</summary>
    public const string OnlineOn = "OnlineOn", OnlineServer = "OnlineServer", OnlineName = "OnlineName", OnlinePlayer = "OnlinePlayer";
}
