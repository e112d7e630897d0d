namespace Ridgeflip.Game.Services;

/// <summary>
/// The promoted game: a name, its store identifiers and the links of its picture (one for iPhone, one for
/// everything else). Read from the remote JSON text "MORE_GAME", members named as here.
/// </summary>
public class MoreGame
{
    public string name = "bg";
    /// <summary>The promoted game's Android package identifier.</summary>
    public string a = "";
    /// <summary>Picture link on Android and everywhere but iPhone.</summary>
    public string urlA = "";
    /// <summary>The promoted game's App Store identifier.</summary>
    public string i = "";
    /// <summary>Picture link on iPhone.</summary>
    public string urlI = "";

    public string LinkImage(bool iPhone) => iPhone ? urlI : urlA;
}
