namespace Engine.Tweening;

/// <summary>The fluent settings every tween takes; each returns the tween itself so calls chain.</summary>
public static class TweenSettings
{
    /// <summary>Runs when the tween first plays (for a step of a sequence: when the sequence reaches it).</summary>
    public static T OnStart<T>(this T tween, Action callback) where T : Tween
    {
        tween.AddOnStart(callback);
        return tween;
    }

    /// <summary>Runs when the tween reaches its end; not when it is killed without completing.</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.AddOnComplete(callback);
        return tween;
    }

    /// <summary>With <paramref name="unscaled"/>, the tween runs on real time and goes on while the game is paused.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled) where T : Tween
    {
        tween.SetUnscaled(unscaled);
        return tween;
    }

    /// <summary>Kills the tween when <paramref name="target"/> is destroyed (moves and fades link their object themselves).</summary>
    public static T SetLink<T>(this T tween, GameObject target) where T : Tween
    {
        tween.SetLinkTo(target);
        return tween;
    }
}
