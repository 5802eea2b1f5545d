using Engine.Animation;
using Engine.Core;
using Engine.Mathx;
using Engine.UI;

namespace Shapesum.Game.Flow;

/// <summary>
/// The scene loader's full-screen cover: a colour on the topmost canvas, faded by the loader's animator. The
/// fade-out ends by calling <see cref="SceneLoader.OnFadeComplete"/>, the fade-in by calling
/// <see cref="SceneLoader.OnFadeInComplete"/>. While any of it shows, it also takes the pointer.
/// </summary>
public static class FadeCover
{
    public const int SortOrder = 1000;
    public const float FadeSeconds = 0.3f;
    public static readonly Color CoverColor = Color.FromHex("#14161C");

    /// <summary>Adds the cover and its two fades to the loader's object; the cover starts opaque, over the preload scene.</summary>
    public static Image Attach(GameObject loaderObject, Animator animator)
    {
        var world = loaderObject.World;
        var canvasObject = world.CreateObject("FadeCanvas", loaderObject.Transform);
        canvasObject.AddComponent<Canvas>().SortOrder = SortOrder;
        var image = world.CreateObject("Cover", canvasObject.Transform).AddComponent<Image>();
        image.RectTransform.Stretch();
        image.Color = CoverColor;

        var fadeOut = new AnimationClip(SceneLoader.FadeOutTrigger, FadeSeconds, sample: (_, t) => Show(image, t / FadeSeconds))
            .AddEvent(FadeSeconds, go => go.GetComponent<SceneLoader>()?.OnFadeComplete());
        var fadeIn = new AnimationClip(SceneLoader.FadeInTrigger, FadeSeconds, sample: (_, t) => Show(image, 1f - t / FadeSeconds))
            .AddEvent(FadeSeconds, go => go.GetComponent<SceneLoader>()?.OnFadeInComplete());
        animator.AddState(SceneLoader.FadeOutTrigger, fadeOut);
        animator.AddState(SceneLoader.FadeInTrigger, fadeIn);
        return image;
    }

    private static void Show(Image image, float alpha)
    {
        alpha = Math.Clamp(alpha, 0f, 1f);
        image.Color = CoverColor.WithAlpha(alpha);
        image.GameObject.SetActive(alpha > 0f);
    }
}
