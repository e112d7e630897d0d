using Ridgeflip.Platform;

namespace Ridgeflip.Game;

/// <summary>The centre of the game: level flow, coins, video and ad gates.</summary>
public partial class GameplayManager : SingletonDontDestroy<GameplayManager>
{
    public const string starAtMap = "Star At Map";
    public const string bestTimeAtMap = "Best Time At Map";
    public const string starAtMapChallenge = "Star At Map Challenge";
    public const string bestTimeAtMapChallenge = "Best Time At Map Challenge";
    public const string KEYRATE = "keyrate";
    public const int MAX_MAP = 106;
    public const int MAX_CHANLLENGE_MAP = 15;
}
