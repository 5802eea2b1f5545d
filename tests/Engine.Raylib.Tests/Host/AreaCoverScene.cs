using System.Numerics;
using Engine.Core;
using Engine.Mathx;
using Engine.UI;

namespace Engine.Desktop.Tests.Host;

/// <summary>
/// An opaque cover over the whole game area, as a scene change puts up, with a small mark drawn over it; it lifts
/// itself after a number of frames.
/// </summary>
public sealed class AreaCoverScene : Behaviour
{
    public static readonly Color CoverColor = Color.FromHex("#14161C");
    public static readonly Color MarkColor = Color.FromHex("#40C080");
    public const float MarkSize = 100f;

    private GameObject? _canvas;
    private int _framesLeft;

    public static void Add(World world, int frames)
    {
        var canvas = world.CreateObject("Cover canvas");
        canvas.AddComponent<Canvas>().SortOrder = 100;
        var cover = world.CreateObject("Cover", canvas.Transform).AddComponent<Image>();
        cover.RectTransform.Stretch();
        cover.Color = CoverColor;
        var mark = world.CreateObject("Mark", canvas.Transform).AddComponent<Image>();
        mark.RectTransform.SizeDelta = new Vector2(MarkSize, MarkSize);
        mark.Color = MarkColor;
        var lifter = world.CreateObject("Cover lifter").AddComponent<AreaCoverScene>();
        lifter._canvas = canvas;
        lifter._framesLeft = frames;
    }

    protected override void Update()
    {
        if (_framesLeft > 0 && --_framesLeft == 0)
        {
            _canvas!.SetActive(false);
        }
    }
}
