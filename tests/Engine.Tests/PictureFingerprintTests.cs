/*
 * Builds a small scene once per test, one world sprite plus a picture and a label under a turning
 * group on a canvas, and compares fingerprints of the host's world taken before and after a
 * change. The tests step the host after changing the scene and before taking the next fingerprint.
 * One test demands that visible changes alter the value and that idle frames keep it; the other
 * demands that changes to fully transparent things leave it alone.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests;

/// <summary>The picture's fingerprint: the same while nothing drawn changes, different for each kind of change a player would see.</summary>
public sealed class PictureFingerprintTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly SpriteRenderer _cat;
    private readonly Image _bar;
    private readonly Text _label;
    private readonly Transform _group;

    public PictureFingerprintTests()
    {
        new GameObject("Camera").AddComponent<Camera>();
        var texture = Texture.Virtual("white", 4, 4);
        _cat = new GameObject("Cat").AddComponent<SpriteRenderer>();
        _cat.sprite = new Sprite(texture);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        // Bar and label hang under this group rather than the canvas, so turning the group tests a
        // change inherited from a parent.
        _group = new GameObject("Group", canvas.transform).transform;
        _group.gameObject.AddComponent<RectTransform>().StretchToParent();
        var bar = new GameObject("Bar", _group);
        bar.AddComponent<RectTransform>().StretchToParent();
        _bar = bar.AddComponent<Image>();
        _bar.sprite = new Sprite(texture);
        var label = new GameObject("Label", _group);
        label.AddComponent<RectTransform>().StretchToParent();
        _label = label.AddComponent<Text>();
        _label.text = "500";
        // Runs one frame so that the first fingerprint is taken from a scene that has already been
        // stepped.
        _host.Step();
    }

    public static TheoryData<string> Changes => new() { "sprite moved", "sprite frame", "image fill", "image colour", "text", "text scrolled", "group turned", "element hidden" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Each_change_a_player_would_see_changes_the_fingerprint_and_frames_without_one_keep_it(string change)
    {
        var before = PictureFingerprint.Of(_host.world);
        // Three idle frames must give the same value; otherwise the inequality at the end would
        // prove nothing about the change.
        _host.Step(3);
        Assert.Equal(before, PictureFingerprint.Of(_host.world));

        switch (change)
        {
            case "sprite moved": _cat.transform.localPosition = new Vector3(0.01f, 0f, 0f); break;
            // The new sprite wraps the same texture, so the fingerprint has to tell sprites apart
            // by more than their texture.
            case "sprite frame": _cat.sprite = new Sprite(_cat.sprite!.texture); break;
            case "image fill": _bar.fillAmount = 0.5f; break;
            case "image colour": _bar.color = new Color(1f, 1f, 1f, 0.9f); break;
            case "text": _label.text = "501"; break;
            case "text scrolled": _label.firstLine = 1; break;
            case "group turned": _group.localRotationZ = 5f; break;
            case "element hidden": _bar.gameObject.SetActive(false); break;
        }
        _host.Step();
        Assert.NotEqual(before, PictureFingerprint.Of(_host.world));
    }

    [Fact]
    public void What_the_renderer_leaves_out_does_not_change_the_fingerprint()
    {
        // A cover faded out, its coin still turning, as the fader keeps it between scene changes.
        var cover = new GameObject("Cover", _group);
        cover.AddComponent<RectTransform>().StretchToParent();
        var coin = cover.AddComponent<Image>();
        coin.color = new Color(1f, 1f, 1f, 0f);
        var hiddenCat = new GameObject("Hidden").AddComponent<SpriteRenderer>();
        // Shares the visible cat's sprite, which leaves the zero alpha below as the reason it is
        // not drawn.
        hiddenCat.sprite = _cat.sprite;
        hiddenCat.color = new Color(1f, 1f, 1f, 0f);
        _host.Step();
        // Taken after both transparent objects exist, so only their later movement is under test,
        // not their creation.
        var before = PictureFingerprint.Of(_host.world);

        cover.transform.localRotationZ = 90f;
        hiddenCat.transform.localPosition = new Vector3(3f, 0f, 0f);
        _host.Step();
        Assert.Equal(before, PictureFingerprint.Of(_host.world));
    }

    public void Dispose() => _host.Dispose();
}
