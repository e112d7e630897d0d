using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Screens;

/// <summary>The row of page dots under the map pages.</summary>
public class DotManager : Component
{
    public SceneObject?[] listDot = [];

    /// <summary>Lights exactly the dots that stand for <paramref name="page"/>.</summary>
    public void setActiveListDot(int page)
    {
        foreach (var dot in listDot)
        {
            var d = dot?.GetComponent<DotSelectPagg>();
            if (d?.dotActive != null) d.dotActive.enabled = d.indexPagg == page;
        }
    }
}
