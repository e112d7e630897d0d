using System.Collections;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.LevelObjects;

/// <summary>Hides an effect one second after it is shown (it stays where it is, not returned to a pool).</summary>
public class DisableEfect : Component
{
    private static readonly WaitForSeconds OneSecond = new(1f);

    protected override void OnEnable() => StartCoroutine(Hide());

    private IEnumerator Hide()
    {
        yield return OneSecond;
        sceneObject.SetActive(false);
    }
}
