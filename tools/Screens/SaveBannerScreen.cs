namespace Ridgeflip.Tools.Screens;

/// <summary>Screens that tell the player about trouble outside the game: the strip shown over every screen while progress
/// cannot be saved.</summary>
public static class SaveBannerScreen
{
    public static IEnumerable<(string path, JObj template)> Templates() => [("Screens/SaveBanner", SaveBanner())];

    /// <summary>A dark red tab hanging from the top edge, over every screen and clear of their titles and buttons (only the top
    /// of the run clock's pill goes under it): a round '!' badge and one line saying what and why; hidden until needed.</summary>
    public static JObj SaveBanner() => ScreenRoot("SaveBanner",
    [
        Comp<SaveProblemBanner>((b => b.strip, Ref("Strip")), (b => b.textProblem, Ref("Strip/Text"))),
    ],
    children:
    [
        Node("Strip", [Place(0, 0, 1320, 54, anchor: (0.5, 0), pivot: (0.5, 0))],
        [
            Node("Shadow", [Fill(0, -40, 0, -7), Image(Shadow, "RoundedRect", radius: 27, raycast: false)]),
            Node("Face", [Fill(0, -40, 0, 0), Image("#6e1420f2", "RoundedRect", radius: 27, outline: 4, outlineColor: Red, raycast: false)]),
            Node("Badge", [Place(36, 0, 38, 38, anchor: (0, 0.5), pivot: (0.5, 0.5)),
                Image(White, "Circle", outline: 3, outlineColor: RedEdge, raycast: false)],
            [
                Node("Mark", [Fill(), Text("!", 30, color: RedEdge, outline: 0, shadow: false)]),
            ]),
            Node("Text", [Fill(68, 4, 24, 4), Text("", 26, align: "Left", outline: 2, shrink: true)]),
        ], active: false),
    ]);
}
