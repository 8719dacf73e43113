using System.Numerics;
using Mudline.Engine.Input;
using Mudline.Engine.Scenes;
using Mudline.Game.Content.Levels;
using Mudline.Game.Tests.Story;

namespace Mudline.Game.Tests.Levels;

/// <summary>
/// The sharpest bend of a real level, driven with the keys the way a player does: look down the road, press
/// the key when the road turns away, hold it, let go once the jeep points down the road again, tap W to keep the
/// speed. Decisions come a tenth of a second apart, as a player's do. The jeep has to stay on the road.
/// </summary>
public sealed class KeyboardBendTests
{
    const float Frame = 0.02f;
    const int FramesPerDecision = 5;
    /// <summary>What a player acts on is what they saw a quarter of a second ago.</summary>
    const int ReactionFrames = 12;
    /// <summary>Seconds ahead a player judges where the jeep is pointing from how fast the view turns.</summary>
    const float Anticipation = 0.3f;

    [Theory]
    [InlineData(0, 50f)]
    [InlineData(1, 55f)]
    [InlineData(2, 60f)]
    [InlineData(5, 45f)]
    public void HoldingTheKeysThroughTheSharpestBend_KeepsTheJeepOnTheRoad(int index, float kmh)
    {
        var rig = new RealLevelRig(index);
        var host = rig.Host;
        var jeep = rig.Jeep;
        var vehicle = rig.Vehicle;
        var route = rig.Route;
        float bend = SharpestBend(route);
        float from = MathF.Max(20f, bend - 140f), to = MathF.Min(route.Length - 10f, bend + 70f);

        rig.Place(from);
        host.Input.Tap(Key.Enter);
        rig.Seconds(1.2f);
        Assert.True(vehicle.EngineRunning);

        float progress = from, worst = 0f, worstAt = from;
        Key held = Key.None;
        var seen = new float[ReactionFrames + FramesPerDecision + 1];
        // The outer tyre edges stay on the road, not only the jeep's centre.
        float room = rig.Built.Shape.HalfWidth - (vehicle.Spec.Track + vehicle.Spec.WheelWidth) * 0.5f;
        for (int frame = 0; frame < 60 / Frame && progress < to; frame++)
        {
            var p = jeep.Transform.Position;
            var flat = new Vector2(p.X, p.Z);
            progress = route.Nearest(flat, progress, 30f);
            var aim = route.PointAt(progress + MathF.Max(12f, vehicle.ForwardSpeed * 1.1f));
            var heading = new Vector2(jeep.Transform.Forward.X, jeep.Transform.Forward.Z);
            var toAim = Vector2.Normalize(aim - flat);
            // Positive: the road ahead lies to the right.
            seen[frame % seen.Length] = MathF.Atan2(heading.X * toAim.Y - heading.Y * toAim.X, Vector2.Dot(heading, toAim)) * -MathUtil.Rad2Deg;
            if (frame % FramesPerDecision == 0)
            {
                // A player sees the road swing across the screen and lets go before it lines up.
                float late = seen[(frame + seen.Length - ReactionFrames) % seen.Length];
                float earlier = seen[(frame + seen.Length - ReactionFrames - FramesPerDecision) % seen.Length];
                float error = late + (late - earlier) / (FramesPerDecision * Frame) * Anticipation;
                Key wanted = held;
                if (held == Key.D && error < 1f) wanted = Key.None;
                else if (held == Key.A && error > -1f) wanted = Key.None;
                else if (held == Key.None && error > 3f) wanted = Key.D;
                else if (held == Key.None && error < -3f) wanted = Key.A;
                if (wanted != held)
                {
                    if (held != Key.None) host.Input.SetKey(held, false);
                    if (wanted != Key.None) host.Input.SetKey(wanted, true);
                    held = wanted;
                }
                host.Input.SetKey(Key.W, vehicle.SpeedKmh < kmh - 1f);
                host.Input.SetKey(Key.S, vehicle.SpeedKmh > kmh + 6f);
            }
            host.RunFrame(Frame);
            if (progress > from + 60f)
            {
                float off = MathF.Abs(Vector2.Dot(flat - route.PointAt(progress), RouteCurve.Right(route.TangentAt(progress))));
                if (off > worst) { worst = off; worstAt = progress; }
            }
        }
        Assert.True(progress >= to, $"level {index}: the jeep only got {progress - from:F0} m of {to - from:F0} m");
        Assert.True(worst <= room,
            $"level {index}: {worst:F1} m off the centre line at {worstAt:F0} m (bend at {bend:F0} m); the tyres leave the road past {room:F1} m");
    }

    /// <summary>Distance along the road where the heading turns fastest over 20 m.</summary>
    static float SharpestBend(RouteCurve route)
    {
        float best = 0f, at = route.Length * 0.5f;
        for (float s = 150f; s < route.Length - 80f; s += 2f)
        {
            var a = route.TangentAt(s - 10f);
            var b = route.TangentAt(s + 10f);
            float turn = MathF.Acos(Math.Clamp(Vector2.Dot(a, b), -1f, 1f));
            if (turn > best) { best = turn; at = s; }
        }
        return at;
    }
}
