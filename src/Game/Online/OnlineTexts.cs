/*
 * Holds the English wording of the online screens as compile-time constants, so a text cannot
 * change at run time and an assembly that uses one must be rebuilt to pick up an edit. Entries
 * with {0}, {1} and so on are format templates: the caller supplies the values in that order, and
 * the compiler does not check their number or meaning.
 */
namespace Ridgeflip.Game.Online;

/// <summary>Every text the online screens show, in one place (English), for the text tables to take over.</summary>
public static class OnlineTexts
{
    public const string SettingsButton = "ONLINE";
    public const string Title = "ONLINE RECORDS";
    public const string Explain = "Your finished runs are ridden again by the records server before they count. Off: nothing leaves this computer.";
    public const string SwitchOn = "ONLINE: ON", SwitchOff = "ONLINE: OFF";
    public const string ServerLabel = "Server address";
    /// <summary>
    /// Only a hint: OnlineSettings.Server returns null until an address is stored or given on the
    /// command line, and does not fall back to this one.
    /// </summary>
    public const string ServerPlaceholder = "http://127.0.0.1:8470";
    public const string NameLabel = "Your name on the leaderboards";
    public const string NamePlaceholder = "3-16 letters, digits, _ or -";
    public const string Register = "TAKE NAME";
    public const string Close = "CLOSE";
    public const string NameTaken = "That name is taken: try another";
    public const string Registered = "Welcome, {0}! Your runs now go to the leaderboards.";
    public const string NoServer = "No server address yet";
    public const string NeedName = "Pick a name to send your runs";
    public const string Status = "Signed in as {0} · {1} runs waiting to be sent";
    public const string IsOff = "Online is off: nothing is sent";
    /// <summary>
    /// The wait has a limit: SubmissionQueue keeps at most 50 runs and drops the oldest to make
    /// room.
    /// </summary>
    public const string Unreachable = "The server cannot be reached: runs wait on this computer";

    public const string WorldRank = "WORLD #{0}";
    public const string Checking = "CHECKING…";
    public const string NotVerified = "NOT VERIFIED";

    public const string RecordSplit = "WORLD RECORD {0}";
    public const string Leaderboard = "LEADERBOARD";
    public const string LeaderboardTitle = "MAP {0} LEADERBOARD";
    public const string WorldRecord = "WORLD RECORD {0} s · {1}";
    public const string NoRecord = "No world record yet";
    /// <summary>
    /// The rank comes first and the seconds second, while WorldRecord takes its seconds first;
    /// swapped arguments would still format without an error.
    /// </summary>
    public const string YourRank = "YOU: #{0} · {1} s";
    public const string NotRanked = "YOU: not ranked yet";
    public const string Loading = "Loading…";
    public const string Offline = "Online is off: Settings → Online";
    public const string Race = "RACE";
    public const string Racing = "RACING";
    public const string RaceChosen = "Next ride: race {0}'s {1} s";
    public const string Top = "TOP", AroundYou = "AROUND YOU";

    public const string ConflictTitle = "WHICH SAVE?";
    public const string ConflictExplain = "This computer and the cloud hold different progress. The one you do not pick is kept as a backup.";
    public const string ThisComputer = "THIS COMPUTER", Cloud = "CLOUD";
    /// <summary>
    /// Takes four values, the last on its own line: 12, 30 and 450 give "Map 12 · 30 stars · 450
    /// coins" above {3}.
    /// </summary>
    public const string SaveSummary = "Map {0} · {1} stars · {2} coins\n{3}";
    public const string KeepThis = "KEEP THIS";
    public const string CloudChosen = "The cloud save is loaded; this computer's is kept as a backup";
    public const string LocalChosen = "This computer's save is kept; the cloud's is kept as a backup";
}
