namespace Brisq.Engine.UI;

/// <summary>Calls one handler interface on a component; a struct so dispatching needs no delegate.</summary>
internal interface IEventFunctor<in THandler>
{
    void Invoke(THandler handler, BaseEventData data);
}

/// <summary>
/// Sends notifications to the enabled components of an object that implement a handler interface,
/// or to the nearest object up the parents that has one. A throwing handler is reported like any
/// component fault and the others still run.
/// </summary>
internal static class ExecuteEvents
{
    public static bool Execute<THandler, TFunctor>(GameObject? obj, BaseEventData data)
        where THandler : class
        where TFunctor : struct, IEventFunctor<THandler>
    {
        if (obj == null || !obj.activeInHierarchy)
        {
            return false;
        }
        var any = false;
        var list = obj.components;
        // By index: a handler may add components to its own object.
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is THandler handler && c.isActiveAndEnabled)
            {
                any = true;
                try
                {
                    default(TFunctor).Invoke(handler, data);
                }
                catch (Exception e) when (obj.scene.ReportException(e, c, typeof(THandler).Name))
                {
                }
            }
        }
        return any;
    }

    public static GameObject? GetEventHandler<THandler>(GameObject? obj) where THandler : class
    {
        if (obj == null || obj.IsDestroyed)
        {
            return null;
        }
        for (var t = obj.transform; t != null; t = t.parent)
        {
            if (Has<THandler>(t.gameObject))
            {
                return t.gameObject;
            }
        }
        return null;
    }

    public static GameObject? ExecuteHierarchy<THandler, TFunctor>(GameObject? obj, BaseEventData data)
        where THandler : class
        where TFunctor : struct, IEventFunctor<THandler>
    {
        var target = GetEventHandler<THandler>(obj);
        if (target != null)
        {
            Execute<THandler, TFunctor>(target, data);
        }
        return target;
    }

    private static bool Has<THandler>(GameObject obj) where THandler : class
    {
        if (!obj.activeInHierarchy)
        {
            return false;
        }
        var list = obj.components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is THandler && list[i].isActiveAndEnabled)
            {
                return true;
            }
        }
        return false;
    }
}
