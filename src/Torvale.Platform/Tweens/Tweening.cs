using System.Numerics;
using Torvale.Platform.Interface;
using Torvale.Platform.Scenes;

namespace Torvale.Platform.Tweens;

/// <summary>The ready-made tweens.</summary>
public static class Tweening
{
    private const string ScaleProperty = nameof(SceneObject.Scale);
    private const string PositionProperty = nameof(SceneObject.AnchoredPosition);

    public static Tween TweenColor(this Graphic graphic, Color to, float duration)
    {
        var from = graphic.Color;
        return new Tween(graphic.Object, nameof(Graphic.Color), duration, t => graphic.Color = Color.Lerp(from, to, t));
    }

    extension(SceneObject target)
    {
        /// <summary>Stops the object's tweens of one property, or all of them.</summary>
        public void StopTweens(string? property = null) => target.Scene.Tweens.Stop(target, property);

        public Tween TweenScale(float to, float duration)
        {
            var from = target.ScaleAtRest();
            return new Tween(target, ScaleProperty, duration, t => target.Scale = Vector2.Lerp(from, new Vector2(to), t));
        }

        public Tween TweenAnchoredPosition(Vector2 to, float duration)
        {
            var from = target.PositionAtRest();
            return new Tween(target, PositionProperty, duration, t => target.AnchoredPosition = Vector2.Lerp(from, to, t));
        }

        /// <summary>Springs the scale out and back.</summary>
        /// <param name="amount">What is added to the scale at the peak.</param>
        /// <param name="duration">Seconds until the scale is at rest again.</param>
        /// <param name="vibrato">Swings a second; there is always one.</param>
        /// <param name="elasticity">How far the swings back go below the resting scale, from 0 to 1.</param>
        public Tween Punch(float amount, float duration, int vibrato, float elasticity)
        {
            var rest = target.ScaleAtRest();
            var swings = Math.Max(1, (int)(vibrato * duration));
            return new Tween(target, ScaleProperty, duration, Apply) { Returns = true }.Eased(Ease.Linear);

            void Apply(float t)
            {
                var wave = t >= 1 ? 0 : MathF.Sin(t * swings * MathF.PI) * (1 - MathF.Floor(t * swings) / swings);
                target.Scale = rest + new Vector2(amount * (wave < 0 ? wave * elasticity : wave));
            }
        }

        /// <summary>Shakes the object from side to side at full strength, <paramref name="vibrato"/> swings a second.</summary>
        public Tween Shake(float duration, float strength, int vibrato, bool snapping)
        {
            var rest = target.PositionAtRest();
            var swings = Math.Max(2, (int)(vibrato * duration));
            return new Tween(target, PositionProperty, duration, Apply) { Returns = true }.Eased(Ease.Linear);

            void Apply(float t)
            {
                var offset = t >= 1 ? 0 : strength * MathF.Sin(t * swings * MathF.PI);
                target.AnchoredPosition = rest + new Vector2(snapping ? MathF.Round(offset) : offset, 0);
            }
        }

        /// <summary>Moves to a position in the parent's space in a number of arcs as high as <paramref name="power"/>.</summary>
        public Tween Jump(Vector2 to, float power, int jumps, float duration, bool snapping)
        {
            target.StopTweens(PositionProperty);
            var from = target.LocalPosition;
            return new Tween(target, PositionProperty, duration, Apply).Eased(Ease.Linear);

            void Apply(float t)
            {
                var position = Vector2.Lerp(from, to, t) + new Vector2(0, power * Ease.Arc(t * jumps % 1));
                target.LocalPosition = snapping ? Vector2.Round(position) : position;
            }
        }

        private Vector2 ScaleAtRest()
        {
            target.StopTweens(ScaleProperty);
            return target.Scale;
        }

        private Vector2 PositionAtRest()
        {
            target.StopTweens(PositionProperty);
            return target.AnchoredPosition;
        }
    }
}
