namespace Dropzone.Platform.UI;

/// <summary>Fades and locks a whole part of a UI: its values multiply down the hierarchy.</summary>
public sealed class CanvasGroup : Component
{
    public float alpha = 1f;

    /// <summary>Controls under it take input only while this (and every group above) allows it.</summary>
    public bool interactable = true;

    /// <summary>Graphics under it can be hit by the pointer.</summary>
    public bool blocksRaycasts = true;

    /// <summary>Stops the groups above from counting.</summary>
    public bool ignoreParentGroups;

    /// <summary>Alpha of an object: the product of the enabled groups on it and above it.</summary>
    public static float EffectiveAlpha(SceneObject obj)
    {
        var a = 1f;
        Walk(obj, g => a *= g.alpha);
        return a;
    }

    public static bool AllowsInteraction(SceneObject obj)
    {
        var ok = true;
        Walk(obj, g => ok &= g.interactable);
        return ok;
    }

    public static bool AllowsRaycasts(SceneObject obj)
    {
        var ok = true;
        Walk(obj, g => ok &= g.blocksRaycasts);
        return ok;
    }

    private static void Walk(SceneObject obj, Action<CanvasGroup> visit)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var stop = false;
            foreach (var c in t.Object.Components)
            {
                if (c is not CanvasGroup { IsActiveAndEnabled: true } g) continue;
                visit(g);
                stop |= g.ignoreParentGroups;
            }
            if (stop) return;
        }
    }
}
