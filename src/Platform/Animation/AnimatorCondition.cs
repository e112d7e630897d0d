/*
 * Plain data that AnimatorTransition.When fills and adds to its condition list.
 */
namespace Ridgeflip.Platform.Animation;

public sealed class AnimatorCondition
{
    public string parameter = "";
    public AnimatorConditionMode mode = AnimatorConditionMode.If;
    public float threshold;
}
