namespace Ridgeflip.Game.Editor;

/// <summary>The editor's own English texts, in one place.</summary>
public static class EditorTexts
{
    public const string Title = "MAP EDITOR";
    public const string Untitled = "(not saved)";
    public const string MyMaps = "MY MAPS";
    public const string Editor = "EDITOR";
    public const string NoMaps = "No maps saved yet: build one in the editor and save it with Ctrl+S.";
    public const string Play = "PLAY";
    public const string Edit = "EDIT";
    public const string NewMap = "NEW MAP";
    public const string Back = "BACK";
    public const string OpenShippedButton = "OPEN A SHIPPED MAP AS A COPY";
    public const string OpenFileButton = "OPEN A FILE";
    public const string OpenFile = "Open a map file someone shared (its path, ending in .rfmap), Enter";
    public const string OpenShipped = "Open a shipped map as a copy: type its number, Enter";
    public const string SaveAs = "Save as a name (letters, digits, space, - and _) or a file path ending in .rfmap to share; Enter saves, Esc cancels:";
    public const string Saved = "Saved to ";
    public const string Unsaved = "Unsaved changes: Esc again leaves without saving (Ctrl+S saves)";
    public const string Verifying = "Verify: the riding bot is riding the map";
    public const string NoFaults = "No faults found by the riding rules";
    public const string RideHint = "Esc: back to the editor";
    public const string CrashMark = "crash";
    public const string Tools = "TOOLS";
    public const string Properties = "PROPERTIES";
    public const string MapFields = "MAP";
    public const string Faults = "FAULTS";
    public const string EditField = "Type a value, Enter to set, Esc to cancel";

    /// <summary>The top bar's buttons, left to right: new, save, ride, verify, help, the saved maps, back.</summary>
    public static readonly string[] TopButtons = ["NEW", "SAVE", "RIDE", "VERIFY", "HELP", MyMaps, Back];

    public static readonly string[] HelpLines =
    [
        "MAP EDITOR KEYS",
        "",
        "Mouse left: select (click, or drag a box), drag to move; Shift adds to the selection",
        "Mouse right or middle drag, arrows or W A S D: pan       Wheel, + and -: zoom",
        "G: snap to the grid on / off       [ and ]: grid size      Home: back to the start",
        "1 select   2 ground   3 start   4 checkpoint   5 finish   Tab: next palette tab",
        "Ground tool: click adds a point to the selected ground (or starts a new one); N: new ground",
        "K: round the corner at the selected point      Delete / Backspace: delete the selection",
        "R / Shift+R: turn the selection 15 degrees     Ctrl+D: duplicate",
        "Ctrl+C / Ctrl+V: copy and paste (also into another map)      Ctrl+A: select every item",
        "Ctrl+Z: undo      Ctrl+Y or Ctrl+Shift+Z: redo      Ctrl+S: save      Ctrl+Shift+S: save as",
        "F5: ride from the start      Space: ride from the selected checkpoint (else the start)",
        "Shift+Space or Shift+F5: ride from the mouse      Esc during a ride: back here, the crash marked",
        "V: verify (the riding bot rides it in the background)      T: next theme",
        "L: the selected switch switches the other selected items (a line shows what it switches)",
        "Click a field in the properties panel to type a value; Enter sets it",
        "F1 or ?: this help      Esc: close, cancel, then leave the editor",
    ];
}
