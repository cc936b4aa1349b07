namespace Bowline.Engine.UI;

/// <summary>Sends an event to the components of an object that handle it.</summary>
public static class UiEvents
{
    /// <summary>Calls <paramref name="call"/> on every running handler of <paramref name="obj"/>; true when there was one.</summary>
    public static bool Execute<T>(SceneObject? obj, Action<T> call) where T : class
    {
        if (obj is null || obj.IsDestroyed || !obj.ActiveInHierarchy) return false;
        bool any = false;
        foreach (var c in obj.Components.ToArray())
            if (c is T t && c.IsActiveAndEnabled) { call(t); any = true; }
        return any;
    }

    /// <summary>The nearest object from <paramref name="obj"/> upwards that handles T, or null.</summary>
    public static SceneObject? HandlerOf<T>(SceneObject? obj) where T : class
    {
        for (Node? n = obj?.Node; n != null; n = n.Parent)
            foreach (var c in n.SceneObject.Components)
                if (c is T && c.IsActiveAndEnabled) return n.SceneObject;
        return null;
    }

    /// <summary>Sends to the nearest handler from <paramref name="obj"/> upwards; returns that object or null.</summary>
    public static SceneObject? ExecuteUpwards<T>(SceneObject? obj, Action<T> call) where T : class
    {
        var target = HandlerOf<T>(obj);
        return target != null && Execute(target, call) ? target : null;
    }
}
