namespace Ridgeflip.Game.Editor;

/// <summary>The keys of the editor's texts in the text tables, for the lists the screen draws in order.</summary>
public static class EditorTexts
{
    /// <summary>The top bar's buttons, left to right: new, save, ride, verify, help, the saved maps, back.</summary>
    public static readonly string[] TopButtons = ["editor.new", "editor.save", "editor.ride", "editor.verify", "editor.help", "map.my_maps", "common.back"];

    /// <summary>The help page's lines: the title first, then the keys.</summary>
    public static readonly string[] HelpLines = [.. Enumerable.Range(0, 16).Select(i => $"editor.help_{i:00}")];

    public static string ToolKey(EditorScreen.Tool tool) => tool switch
    {
        EditorScreen.Tool.Ground => "editor.tool_ground",
        EditorScreen.Tool.Start => "editor.tool_start",
        EditorScreen.Tool.Checkpoint => "editor.tool_checkpoint",
        EditorScreen.Tool.Finish => "editor.tool_finish",
        EditorScreen.Tool.Place => "editor.tool_place",
        _ => "editor.tool_select",
    };

    public static string GroupKey(string group) => "editor.group_" + group.ToLowerInvariant();
}
