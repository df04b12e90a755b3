using Tunehouse.Core;
using Tunehouse.UI;

namespace Tunehouse.Screens;

/// <summary>
/// One frame of every animation an element can run, with the easing its owner wants; the album's
/// widgets start moves, scales, turns and fades in many combinations and step them all alike.
/// </summary>
static class AlbumMotion
{
    /// <summary>Move, scale and turn.</summary>
    public static void Step(this MObject o, float deltaTime, MEasing.Ease ease)
    {
        o.OnUpdatePosition(deltaTime, ease);
        o.OnUpdateScale(deltaTime, ease);
        o.OnUpdateRotation(deltaTime, ease);
    }

    /// <summary>Move, scale, turn and a linear fade of the group.</summary>
    public static void Step(this MCanvas c, float deltaTime, MEasing.Ease ease)
    {
        ((MObject)c).Step(deltaTime, ease);
        c.OnUpdateAlpha(deltaTime, MEasing.Ease.Linear);
    }

    /// <summary>Move, scale, turn, alpha and colour.</summary>
    public static void Step(this MImage i, float deltaTime, MEasing.Ease ease)
    {
        ((MObject)i).Step(deltaTime, ease);
        i.OnUpdateAlpha(deltaTime);
        i.OnUpdateColor(deltaTime, ease);
    }

    /// <summary>Move, scale, turn, a linear fade and colour.</summary>
    public static void Step(this MText t, float deltaTime, MEasing.Ease ease)
    {
        ((MObject)t).Step(deltaTime, ease);
        t.OnUpdateAlpha(deltaTime, MEasing.Ease.Linear);
        t.OnUpdateColor(deltaTime, ease);
    }

    /// <summary>The widget's root.</summary>
    public static void Step(this MWidget w, float deltaTime, MEasing.Ease ease) => w.root.Step(deltaTime, ease);
}
