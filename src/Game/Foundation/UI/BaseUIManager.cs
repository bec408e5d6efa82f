using System.Numerics;
using Farm.Engine.Tweening;
using Farm.Engine.UI;
using Color = Farm.Engine.Rendering.Color;

namespace Farm.Game.Foundation;

/// <summary>
/// The base of a screen panel: it knows its images and labels (inactive ones included), shows and hides
/// itself, and scales or tints all of them at once, except the node named by <c>except</c>.
/// </summary>
public abstract class BaseUIManager : BaseBehaviour
{
    public List<Image> imagelist = [];
    public List<Text> textlist = [];
    public RectTransform? rect;
    public bool ShowIng;

    public void Show()
    {
        ShowIng = true;
        LShow();
    }

    public void Hide()
    {
        ShowIng = false;
        LHide();
    }

    public virtual void LShow() => GameObject.SetActive(true);

    public virtual void LHide() => GameObject.SetActive(false);

    public virtual void Adapt() => rect = GetComponent<RectTransform>();

    public void UIToScale(Vector3 scale, string except)
    {
        foreach (var image in imagelist)
        {
            if (!IsExcept(image, except))
            {
                image.Transform.LocalScale = scale;
            }
        }
        foreach (var text in textlist)
        {
            if (!IsExcept(text, except))
            {
                text.Transform.LocalScale = scale;
            }
        }
    }

    /// <summary>Scales every image and label over <paramref name="timer"/> seconds of real time; <paramref name="complete"/> is not called.</summary>
    public void UIToScaleTween(Vector3 scale, float timer, string except, Action? complete)
    {
        _ = complete;
        foreach (var image in imagelist)
        {
            if (!IsExcept(image, except))
            {
                Tween.Scale(image.Transform, scale, timer).WithClock(TweenClock.Unscaled);
            }
        }
        foreach (var text in textlist)
        {
            if (!IsExcept(text, except))
            {
                Tween.Scale(text.Transform, scale, timer).WithClock(TweenClock.Unscaled);
            }
        }
    }

    public void UIToColor(Color color, string except)
    {
        foreach (var image in imagelist)
        {
            if (!IsExcept(image, except))
            {
                image.Color = color;
            }
        }
        foreach (var text in textlist)
        {
            if (!IsExcept(text, except))
            {
                text.Color = color;
            }
        }
    }

    /// <summary>Tints images not named <paramref name="except"/> and every label, over real time; <paramref name="complete"/> is not called.</summary>
    public void UIToColorTween(Color color, float timer, string except, Action? complete)
    {
        _ = complete;
        foreach (var image in imagelist)
        {
            if (!IsExcept(image, except))
            {
                TweenColor(image, color, timer);
            }
        }
        foreach (var text in textlist)
        {
            TweenColor(text, color, timer);
        }
    }

    protected override void Awake()
    {
        imagelist.Clear();
        GameObject.GetComponentsInChildren(true, imagelist);
        textlist.Clear();
        GameObject.GetComponentsInChildren(true, textlist);
        Adapt();
    }

    private static bool IsExcept(Graphic graphic, string except) => string.Equals(graphic.Name, except, StringComparison.Ordinal);

    private static void TweenColor(Graphic graphic, Color color, float timer)
    {
        var from = graphic.Color;
        Tween.Float(0f, 1f, timer, t => graphic.Color = Color.Lerp(from, color, t)).WithTarget(graphic.Transform).WithClock(TweenClock.Unscaled);
    }
}
