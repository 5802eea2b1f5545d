/*
 * Drives the carousel and the explanation scene through the shared pointer, one frame per yield.
 * Play picks the routine by the active scene and calls it again while that scene stays, so
 * ChooseStage makes one move per call: a drag towards the stage, or a tap once its board is the
 * one seen.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Shapesum.Game.Animation;
using Shapesum.Game.Select;

namespace Shapesum.Game.AutoPlay;

// The scenes around the stages: the carousel and the explanations.
public sealed partial class AutoPlayer
{
    // Longer than a swipe, so the carousel follows the finger and then snaps to the nearest board.
    private const float CarouselDragSeconds = 0.6f;
    private const float ExplanationTapInterval = 0.5f;

    private IEnumerator ChooseStage(int stageIndex)
    {
        var select = FindObjectOfType<SelectStage>();
        var camera = World.MainCamera;
        if (select is null || camera is null)
        {
            yield return null;
            yield break;
        }

        while (select.Gliding)
        {
            yield return null;
        }

        // Skipping counts the stage as passed, so Play goes on to the next index; with nothing
        // skipped before, a closed stage ends the run.
        if (stageIndex >= select.ShowingCount)
        {
            if (_skipped.Count > 0)
            {
                Skip(stageIndex, "it is not open in the stage select, behind the stages skipped");
            }
            else
            {
                Fail($"stage {stageIndex + 1} is not open in the stage select");
            }

            yield break;
        }

        if (select.SeeingIndex == stageIndex)
        {
            if (World.FindObject(SelectStage.StagesParentName)?.Transform.GetChild(stageIndex) is { } board)
            {
                yield return Tap(ScreenOf(board.Position));
            }

            // The stage starts after a short wait; tapping again meanwhile would do nothing.
            yield return WaitSeconds(0.3f);
            yield break;
        }

        // The orthographic size is half the view's height in world units: at size 5 on a
        // 1000-pixel screen, one unit is 100 pixels.
        var pixelsPerBoard = -SelectStage.Offset * World.Screen.Height / (2f * camera.OrthographicSize);
        var from = new Vector2(World.Screen.Width * 0.5f, World.Screen.Height * 0.5f);
        var to = from + new Vector2(0f, (stageIndex - select.SeeingIndex) * pixelsPerBoard);
        _pointer.Press(from);
        yield return null;
        var started = World.Time.TimeAsDouble;
        // Progress follows game time, not frames: 0.3 s in, t is 0.5. The clamp puts the last move
        // exactly on the target before the release.
        for (var t = 0f; t < 1f;)
        {
            t = MathF.Min(1f, (float)((World.Time.TimeAsDouble - started) / CarouselDragSeconds));
            _pointer.Move(Vector2.Lerp(from, to, t));
            yield return null;
        }

        _pointer.Release();
        yield return null;
    }

    private IEnumerator TapThroughExplanation()
    {
        // A changed load count or a running fade ends the tapping; a missing loader does not.
        var loads = _sceneLoads;
        while (loads == _sceneLoads && Loader is not { Fading: true })
        {
            yield return Tap(new Vector2(World.Screen.Width * 0.5f, World.Screen.Height * 0.5f));
            yield return WaitSeconds(ExplanationTapInterval);
        }
    }
}
