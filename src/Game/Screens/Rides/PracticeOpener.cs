using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Screens.Rides;

/// <summary>The map screen's practice button: opens the practice picker over it.</summary>
public class PracticeOpener : Component
{
    public Button? button;

    protected override void Awake()
    {
        button ??= GetComponent<Button>();
        button?.onClick.AddListener(() => PracticePanel.Of(engine)?.Open());
    }
}
