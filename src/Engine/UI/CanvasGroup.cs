namespace Engine.UI;

/// <summary>
/// Settings for everything below its object: <see cref="alpha"/> multiplies the opacity of every element in it;
/// <see cref="interactable"/> off makes every control in it unusable; <see cref="blocksRaycasts"/> on makes the
/// group's own rectangle swallow presses, even where no element lies (a cover that blocks the screen), and off
/// lets presses through the group and all its elements. Groups below groups combine, unless
/// <see cref="ignoreParentGroups"/> starts afresh.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    public float alpha
    {
        get => _alpha;
        set
        {
            if (float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "A group's alpha is not a number.");
            _alpha = Math.Clamp(value, 0f, 1f);
        }
    }

    public bool interactable { get; set; } = true;
    public bool blocksRaycasts { get; set; } = true;
    public bool ignoreParentGroups { get; set; }

    public Rect canvasRect => RectTransform.GetCanvasRect(transform);

    internal struct Effect
    {
        public float alpha;
        public bool interactable;
        public bool blocksRaycasts;
    }

    /// <summary>The combined effect of the groups on <paramref name="start"/> and its ancestors up to its root canvas.</summary>
    internal static Effect Combined(Transform start)
    {
        var effect = new Effect { alpha = 1f, interactable = true, blocksRaycasts = true };
        for (var t = start; t is not null; t = t.parent)
        {
            var stop = false;
            // Indexed: a foreach over the read-only list would allocate an enumerator per object, every frame.
            var components = t.gameObject.components;
            for (var i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (component is CanvasGroup { enabled: true } group)
                {
                    effect.alpha *= group._alpha;
                    effect.interactable &= group.interactable;
                    effect.blocksRaycasts &= group.blocksRaycasts;
                    stop |= group.ignoreParentGroups;
                }
                else if (component is Canvas canvas && canvas.isRootCanvas)
                {
                    stop = true;
                }
            }
            if (stop) break;
        }
        return effect;
    }
}
