using System.Numerics;
using MechaCity.Game.Effects;

namespace MechaCity.Content.GamePlay;

/// <summary>How a dialog comes in: its backdrop fades up and its card grows into place (or, for the pause, drops into it from a little above).</summary>
public static class DialogEntrance
{
    public const float Seconds = 0.25f;

    /// <summary>The entrance on <paramref name="card"/>, and the same on what moves with it (its shadow).</summary>
    public static void Add(GameObject backdrop, Transform card, bool slide = false, Transform? alongside = null)
    {
        var dim = backdrop.AddComponent<TweenManager>();
        dim.isPosition = false;
        dim.isFade = true;
        dim.isChild = false;
        dim.startFadeVal = 0f;
        dim.endFadeVal = backdrop.GetComponent<Image>()?.Color.A ?? 1f;
        dim.duration = Seconds * 0.8f;

        Enter(card, slide);
        if (alongside != null) Enter(alongside, slide);
    }

    static void Enter(Transform card, bool slide)
    {
        var entrance = card.GameObject.AddComponent<TweenManager>();
        entrance.duration = Seconds;
        if (slide)
        {
            float y = card.GameObject.GetComponent<RectTransform>()?.AnchoredPosition.Y ?? 0f;
            entrance.isY = true;
            entrance.startY = y - 90f;
            entrance.endY = y;
            entrance.ease = Ease.OutCubic;
        }
        else
        {
            entrance.isPosition = false;
            entrance.isScale = true;
            entrance.startScale = 0.85f;
            entrance.endScale = 1f;
            entrance.ease = Ease.OutBack;
        }
    }
}
