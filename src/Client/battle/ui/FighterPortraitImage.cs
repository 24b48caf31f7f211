using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Layout;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService.FighterService.FighterServiceResponses;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// An image that shows a fighter's portrait once it has loaded (<see cref="FighterPortraits"/>), hidden while none
/// is shown (its object inactive, so a layout gives it no room); a newer request wins over one still loading. Sits on the image's object; made by a template.
/// </summary>
public sealed class FighterPortraitImage : Component
{
    public Image _image = null!;

    private int request;

    /// <summary>The sprite shown now, or null while hidden.</summary>
    public Sprite? shown => SceneObject.ActiveSelf && _image.Enabled ? _image.Sprite : null;

    public void Clear()
    {
        request++;
        _image.Enabled = false;
        SceneObject.SetActive(false);
    }

    /// <summary>Shows the team selection fighter's portrait, or clears the image for none.</summary>
    public void ShowFighter(FighterResponseInfoFull? fighter)
    {
        if (fighter is null) Clear();
        else _ = Show(FighterPortraits.Load(World, fighter));
    }

    /// <summary>Shows what <paramref name="load"/> brings, unless another request came first; nothing keeps it hidden.</summary>
    public async Task Show(Task<Sprite?> load)
    {
        var mine = ++request;
        _image.Enabled = false;
        var sprite = await load;
        if (mine != request || IsDestroyed || sprite is null) return;
        _image.Sprite = sprite;
        _image.Enabled = true;
        SceneObject.SetActive(true);
    }

    /// <summary>Adds a portrait image as the first cell of a button's row, in front of its label.</summary>
    public static FighterPortraitImage AddTo(RectTransform button, float size)
    {
        var obj = new SceneObject(button.SceneObject.World, "Portrait", button, isUi: true);
        obj.Transform.SetAsFirstSibling();
        obj.RectTransform!.SizeDelta = new System.Numerics.Vector2(size);
        var cell = obj.AddComponent<LayoutElement>();
        cell.MinWidth = cell.PreferredWidth = size;
        cell.MinHeight = cell.PreferredHeight = size;
        cell.FlexibleWidth = 0;
        var image = obj.AddComponent<Image>();
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        image.Enabled = false;
        obj.SetActive(false);
        var portrait = obj.AddComponent<FighterPortraitImage>();
        portrait._image = image;
        return portrait;
    }
}
