using Ridgeflip.Platform.Core;

namespace Ridgeflip.Platform.Events;

public static class SubscriptionLifetimes
{
    /// <summary>Bound lifetime: the handle is disposed when the component's object is destroyed.</summary>
    public static IDisposable AddTo(this IDisposable subscription, Component owner)
    {
        owner.sceneObject.BindToLife(subscription);
        return subscription;
    }
}
