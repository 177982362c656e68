using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Util;

/// <summary>
/// The tabs of a pop-up: one page shown at a time, its button in the selected picture and the others idle. The
/// four lists go by tab number and hold at least as many entries as <see cref="tabs"/>.
/// </summary>
public sealed class TabPopUpManager : Behaviour
{
    public readonly List<GameObject> tabs = new();
    public readonly List<Image> buttonImages = new();
    public readonly List<Sprite> idleSprite = new();
    public readonly List<Sprite> selectSprite = new();

    /// <summary>The tab shown, or -1 when an index outside the tabs has hidden them all.</summary>
    public int selectedIndex { get; private set; } = -1;

    protected override void Start() => TabClick(0);

    /// <summary>Shows page <paramref name="index"/> only; an index outside the tabs hides every page and leaves every button idle.</summary>
    public void TabClick(int index)
    {
        selectedIndex = index >= 0 && index < tabs.Count ? index : -1;
        for (var i = 0; i < tabs.Count; i++)
        {
            var selected = i == index;
            tabs[i].SetActive(selected);
            buttonImages[i].sprite = selected ? selectSprite[i] : idleSprite[i];
        }
    }
}
