namespace Ridgeflip.Game.Services;

/// <summary>
/// The promoted game: a name, its store identifiers and the links of its picture (one for iPhone, one for
/// everything else). Read from the remote JSON text "MORE_GAME", members named as here.
/// </summary>
public class MoreGame
{
    public string name = "bg";
    public string a = "";
    public string urlA = "";
    public string i = "";
    public string urlI = "";

    public string LinkImage(bool iPhone) => iPhone ? urlI : urlA;
}
