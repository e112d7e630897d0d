/*
 * Reuses objects built from one template, so a new one is instantiated only when no free one is
 * left. Spawn pops the free stack or builds an object, then places and activates it; Despawn
 * deactivates it and pushes it back. Free and used objects alike hang under the container, and the
 * active flag tells them apart.
 */
using System.Numerics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Templates;

namespace Ridgeflip.Game.Core;

/// <summary>The free and used objects of one template, all kept under one container.</summary>
public sealed class Pool
{
    private int nextId;
    private readonly Stack<SceneObject> inactive;
    private readonly Transform container;
    private readonly Template template;

    public Pool(Template template, int capacity, Transform owner)
    {
        this.template = template;
        inactive = new Stack<SceneObject>(capacity);
        container = SceneObject.Create(TemplateName + "_pool", owner).transform;
    }

    private string TemplateName => template.root.name;

    public SceneObject Spawn(Vector3 position, float rotation)
    {
        SceneObject? obj = null;
        while (inactive.Count > 0 && obj == null)
        {
            var candidate = inactive.Pop();
            if (candidate.Alive()) obj = candidate; // destroyed from outside: skip it
        }
        if (obj == null)
        {
            obj = template.Instantiate(null, position, rotation);
            // Pads numbers below ten: 9 gives "_09", 10 gives "_10".
            obj.name = TemplateName + (nextId > 9 ? "_" : "_0") + nextId;
            nextId++;
            var id = obj.GetComponent<PoolIdentify>();
            if (id != null) Debug.Log("PoolIdentify exist in object: " + obj.name);
            else id = obj.AddComponent<PoolIdentify>();
            id.pool = this;
            obj.transform.SetParent(container, worldPositionStays: false);
        }
        // Set after parenting, which keeps local values and so could shift the world pose.
        obj.transform.position = position;
        obj.transform.rotation = rotation;
        obj.SetActive(true);
        return obj;
    }

    public void Despawn(SceneObject obj)
    {
        obj.SetActive(false);
        inactive.Push(obj);
        obj.transform.SetParent(container, worldPositionStays: false);
    }

    public void ReturnAll()
    {
        // Loops over a copy because Despawn reparents the children; inactive ones are already
        // free, and pushing them again would hand one object out twice.
        foreach (var child in container.Children.ToArray())
            if (child.sceneObject.activeSelf && child.sceneObject.Alive()) Despawn(child.sceneObject);
    }

    /// <summary>
    /// Includes objects destroyed while free until Spawn pops them.
    /// </summary>
    public int FreeCount => inactive.Count;

    /// <summary>Objects this pool holds under its container, in use or free.</summary>
    public int Count => container.Children.Count;
}
