using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Editor;

/// <summary>The EDITOR and MY MAPS buttons of the home and map screens: open the map editor, or its list of saved maps.</summary>
public class EditorOpener : Component
{
    public Button? button;
    /// <summary>Opens MY MAPS (the saved maps) rather than the editor itself.</summary>
    public bool library;

    protected override void Awake()
    {
        button ??= GetComponent<Button>();
        button?.onClick.AddListener(() => EditorScreen.Show(engine, library: library));
    }
}
