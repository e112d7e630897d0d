/*
 * Builds the JSON trees of reusable screen parts and of the instances that refer to them by path.
 * The methods ending in Part define a part's nodes with default sizes, colours and text;
 * RoundButton, PillButton, Card and CoinPill start from Instance with the matching path and add a
 * name and overrides. Overrides find their target by node name, so renaming a Face, Icon or Label
 * node means changing the instance methods too. With and VideoMark add extra children to a button
 * afterwards.
 */
namespace Ridgeflip.Tools.Screens;

/// <summary>
/// The shared parts (round and pill buttons, cards, coin pills) and their instances: screens instance a part and
/// override its colours, icon and label.
/// </summary>
public static class Parts
{
    public const string RoundButtonPath = "Screens/Parts/RoundButton";
    public const string PillButtonPath = "Screens/Parts/PillButton";
    public const string CardPath = "Screens/Parts/Card";
    public const string CoinPillPath = "Screens/Parts/CoinPill";

    /// <summary>
    /// The icon is sized by anchors alone: from 0.24 to 0.76 with a zero sizeDelta it covers 52% of
    /// the button, 78 of the default 150, and follows when an instance changes the size.
    /// </summary>
    public static JObj RoundButtonPart() => Node("RoundButton",
        [Place(0, 0, 150, 150), ScaleButton("Face", 0.9), ClickSound()],
        [
            Node("Shadow", [Fill(0, 8, 0, -8), Image(Shadow, "Circle", raycast: false)]),
            Node("Face", [Fill(), Image(Blue, "Circle", outline: 5, outlineColor: BlueEdge)]),
            Node("Icon", [Comp<RectTransform>((r => r.anchorMin, L(0.24, 0.24)), (r => r.anchorMax, L(0.76, 0.76)), (r => r.sizeDelta, L(0, 0))),
                Icon("Play")]),
        ]);

    /// <summary>
    /// The radius of 60 is half the height of 120, which makes the ends half circles. PillButton
    /// does not override it, so an instance of another height still carries 60.
    /// </summary>
    public static JObj PillButtonPart() => Node("PillButton",
        [Place(0, 0, 480, 120), ScaleButton("Face", 0.94), ClickSound()],
        [
            Node("Shadow", [Fill(0, 8, 0, -8), Image(Shadow, "RoundedRect", radius: 60, raycast: false)]),
            Node("Face", [Fill(), Image(Green, "RoundedRect", radius: 60, outline: 5, outlineColor: GreenEdge)]),
            Node("Icon", [Place(78, 0, 64, 64, anchor: (0, 0.5), pivot: (0.5, 0.5)), Icon("Play")]),
            Node("Label", [Fill(120, 0, 40, 0), Text("PLAY", 54, outline: 3)]),
        ]);

    /// <summary>
    /// The band stretches with the card's width, less 40 (760 on the default 800), and keeps a
    /// fixed height of 170 because both its anchors share one y. Palette.Card is qualified because
    /// Card alone would mean the method below.
    /// </summary>
    public static JObj CardPart() => Node("Card",
        [Place(0, 0, 800, 600)],
        [
            Node("Shadow", [Fill(0, 14, 0, -14), Image("#00000070", "RoundedRect", radius: 44, raycast: false)]),
            Node("Face", [Fill(), Image(Palette.Card, "RoundedRect", radius: 44, outline: 5, outlineColor: CardEdge)]),
            Node("Band", [Comp<RectTransform>((r => r.anchorMin, L(0, 0)), (r => r.anchorMax, L(1, 0)), (r => r.pivot, L(0.5, 0)),
                    (r => r.anchoredPosition, L(0, 20)), (r => r.sizeDelta, L(-40, 170))),
                Image("#ffffff12", "RoundedRect", radius: 30, raycast: false)]),
        ]);

    /// <summary>
    /// The coin is centred at 50 and 74 wide, so it ends at 87, short of the count's inset of 96.
    /// The radius of 46 is half the height.
    /// </summary>
    public static JObj CoinPillPart() => Node("CoinPill",
        [Place(0, 0, 330, 92)],
        [
            Node("Back", [Fill(), Image("#0b1a2eb3", "RoundedRect", radius: 46, outline: 3, outlineColor: "#ffffff40")]),
            Node("Coin", [Place(50, 0, 74, 74, anchor: (0, 0.5), pivot: (0.5, 0.5)), Icon("Coin", Gold, outlineWidth: 4, outlineColor: GoldEdge)]),
            Node("Count", [Fill(96, 0, 24, 0), Text("0", 50, outline: 3, shrink: true)]),
        ]);

    /// <summary>A round button (an icon on a disc), with its caption under it when given.</summary>
    public static JObj RoundButton(string name, JObj rect, string shape, string face = Blue, string edge = BlueEdge, string iconColor = White,
        string? caption = null, bool active = true, Num? outline = null)
    {
        var n = Instance(RoundButtonPath);
        n["name"] = name;
        // The rect is stored as given, not passed through Fields as in the other instance methods.
        n["overrides"] = new JObj
        {
            ["#RectTransform"] = rect,
            [On<W.Image>("Face")] = Field.Of<W.Image>((i => i.color, face), (i => i.outlineColor, edge), (i => i.outlineWidth, outline ?? 5)),
            [On<ShapeIcon>("Icon")] = Field.Of<ShapeIcon>((i => i.icon, shape), (i => i.color, iconColor)),
        };
        if (caption != null)
        {
            // The caption is 120 wider than the button, 270 for one of 150, and stays a whole
            // number when the width is whole. With a caption, rect must therefore hold sizeDelta
            // as a JArr at its top level, or Get throws.
            Num w = Num.From(rect.Get<JArr>("sizeDelta")[0]);
            n["children"] = L(Label("Caption", caption, 34, Place(0, 34, w + 120, 50, anchor: (0.5, 1), pivot: (0.5, 0.5)), Muted));
        }
        if (!active) n["active"] = false;
        return n;
    }

    /// <summary>A pill button: an icon (none when <paramref name="shape"/> is null) and a caption.</summary>
    public static JObj PillButton(string name, JObj rect, string caption, string? shape = "Play", string face = Green, string edge = GreenEdge,
        Num? size = null, bool active = true, IEnumerable<JObj>? children = null, JObj? labelRect = null)
    {
        // JObj keeps the order in which keys are set, so whatever the branches below add is
        // written after these three.
        var ov = new JObj
        {
            ["#RectTransform"] = Fields(rect),
            [On<W.Image>("Face")] = Field.Of<W.Image>((i => i.color, face), (i => i.outlineColor, edge)),
            [On<W.Text>("Label")] = Field.Of<W.Text>((t => t.text, caption), (t => t.fontSize, size ?? 54)),
        };
        if (shape == null)
        {
            // The part's Icon node cannot be left out of an instance, so it is switched off, and
            // the label takes over its room with insets of 30 in place of the part's 120 and 40.
            ov["Icon"] = new JObj { ["active"] = false };
            ov[On<RectTransform>("Label")] = Fields(labelRect ?? Fill(30, 0, 30, 0));
        }
        else
        {
            // Only the shape changes; the icon colour stays the part's, unlike in RoundButton.
            ov[On<ShapeIcon>("Icon")] = Field.Of<ShapeIcon>((i => i.icon, shape));
            if (labelRect != null) ov[On<RectTransform>("Label")] = Fields(labelRect);
        }
        var n = Instance(PillButtonPath);
        n["name"] = name;
        n["overrides"] = ov;
        // The sequence is enumerated once, into a list, and a null or empty one leaves no children
        // key at all.
        var kids = children?.ToList();
        if (kids is { Count: > 0 }) n["children"] = Seq(kids);
        if (!active) n["active"] = false;
        return n;
    }

    /// <summary>The video mark on a button whose press plays a (demo) video: a small purple disc at its top right.</summary>
    public static JObj VideoMark(Num size) => Node("VideoMark", [Place(-size * 0.2, size * 0.2, size, size, anchor: (1, 0), pivot: (0.5, 0.5))],
    [
        Node("Face", [Fill(), Image(Purple, "Circle", outline: 4, outlineColor: White, raycast: false)]),
        Node("Icon", [Fill(size * 0.22, size * 0.24, size * 0.22, size * 0.24), Icon("Video")]),
    ]);

    /// <summary>Adds children to a button made from a part (a round or pill button).</summary>
    public static JObj With(JObj button, params JObj[] children)
    {
        // Children already held in a JArr come first and the new ones follow. They are copied to a
        // new list, but button itself is changed and returned, so the caller's object gains the
        // children too.
        var kids = button.Contains("children") && button["children"] is JArr old ? old.ToList() : new List<object?>();
        kids.AddRange(children);
        button["children"] = Seq(kids);
        return button;
    }

    /// <summary>
    /// The face and edge overrides are written even when they equal the part's defaults, and
    /// children is set even for an empty sequence.
    /// </summary>
    public static JObj Card(string name, JObj rect, IEnumerable<JObj> children, string face = Palette.Card, string edge = CardEdge)
    {
        var n = Instance(CardPath);
        n["name"] = name;
        n["overrides"] = new JObj
        {
            ["#RectTransform"] = Fields(rect),
            [On<W.Image>("Face")] = Field.Of<W.Image>((i => i.color, face), (i => i.outlineColor, edge)),
        };
        n["children"] = Seq(children);
        return n;
    }

    /// <summary>
    /// Only the name and rect are set, so the instance keeps the part's count text of "0".
    /// </summary>
    public static JObj CoinPill(string name, JObj rect)
    {
        var n = Instance(CoinPillPath);
        n["name"] = name;
        n["overrides"] = new JObj { ["#RectTransform"] = Fields(rect) };
        return n;
    }
}
