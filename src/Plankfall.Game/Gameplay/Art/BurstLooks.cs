/*
 * Turns a particle burst into one of the gameplay's effects by overwriting its settings in place.
 * Each public method takes a sprite and the bar size from the art library and hands them to Apply
 * with a callback holding that effect's own values. Apply sets shared defaults, runs the callback
 * over them, then scales the lengths from bars to the caller's units. The same burst is returned
 * so that calls can be chained, and nothing here starts it.
 */
using System.Numerics;
using Plankfall.Engine.Effects;
using Plankfall.Engine.Rendering;

namespace Plankfall.Game.Gameplay.Art;

/// <summary>
/// The looks of the gameplay's particle bursts, applied to a <see cref="ParticleBurst"/> with this library's sprites.
/// Sizes and speeds are in bars.
/// </summary>
public static class BurstLooks
{
    /// <summary>Sparkles thrown up around a tapped screw.</summary>
    public static ParticleBurst ScrewTap(this ParticleBurst burst, ArtLibrary art) => Apply(burst, art.Sparkle(), art.BarUnits, b =>
    {
        // Count, lifetime, speed, start size and both colours have no default in Apply, so each
        // look must set them or a reused burst keeps its earlier values.
        b.Count = 10;
        b.Lifetime = new FloatRange(0.35f, 0.6f);
        b.Speed = new FloatRange(1.6f, 3f);
        b.Shape = EmissionShape.Ring;
        // Sparkles start on a ring a quarter of a bar from the centre and move away from it. With
        // a bar of 2 units, Apply turns this radius into 0.5 and the speed range into 3.2 to 6.
        b.ShapeRadius = 0.25f;
        b.EmitOutwards = true;
        b.Drag = 3f;
        b.StartSize = new FloatRange(0.16f, 0.3f);
        b.SizeAtStart = 1f;
        b.SizeAtEnd = 0.2f;
        b.StartColor = Color.FromHex("#FFFBD0");
        b.EndColor = Color.FromHex("#FFC640").WithAlpha(0f);
    });

    /// <summary>Golden stars bursting out of a screw that a key has just unlocked.</summary>
    public static ParticleBurst Unlock(this ParticleBurst burst, ArtLibrary art) => Apply(burst, art.Star(), art.BarUnits, b =>
    {
        b.Count = 16;
        b.Lifetime = new FloatRange(0.6f, 1f);
        b.Speed = new FloatRange(2f, 4.5f);
        // Negative Y pulls down here, whereas the painters' texture space has Y growing downwards.
        b.Gravity = new Vector2(0f, -6f);
        b.Drag = 1.5f;
        b.StartSize = new FloatRange(0.2f, 0.38f);
        b.SizeAtEnd = 0.3f;
        b.AngularVelocity = new FloatRange(-360f, 360f);
        b.StartColor = Color.FromHex("#FFE45A");
        b.EndColor = Color.FromHex("#FF9A20").WithAlpha(0f);
    });

    /// <summary>Chips of a plank's paint falling away where it left the board.</summary>
    public static ParticleBurst PlankFall(this ParticleBurst burst, ArtLibrary art, Color paint) => Apply(burst, art.Chip(), art.BarUnits, b =>
    {
        b.Count = 14;
        b.Lifetime = new FloatRange(0.6f, 0.9f);
        b.Speed = new FloatRange(2.5f, 5f);
        // Narrows the full-circle spread that Apply sets, so the chips are thrown upwards before
        // the strong gravity brings them down.
        b.Direction = 90f;
        b.Spread = 120f;
        b.Gravity = new Vector2(0f, -14f);
        b.Shape = EmissionShape.Rectangle;
        b.ShapeSize = new Vector2(1.2f, 0.2f);
        b.StartSize = new FloatRange(0.14f, 0.28f);
        b.SizeAtEnd = 0.8f;
        b.AngularVelocity = new FloatRange(-540f, 540f);
        b.StartColor = paint;
        // Fading to the same paint with zero alpha keeps the chip's hue while it disappears.
        b.EndColor = paint.WithAlpha(0f);
    });

    /// <summary>Red pulses that warn of a blocked move.</summary>
    public static ParticleBurst Warning(this ParticleBurst burst, ArtLibrary art) => Apply(burst, art.Dot(), art.BarUnits, b =>
    {
        b.Count = 8;
        b.Lifetime = new FloatRange(0.3f, 0.45f);
        b.Speed = new FloatRange(1.2f, 2f);
        b.Shape = EmissionShape.Ring;
        b.ShapeRadius = 0.3f;
        b.EmitOutwards = true;
        b.StartSize = new FloatRange(0.12f, 0.2f);
        b.SizeAtEnd = 0.4f;
        b.StartColor = Color.FromHex("#FF5050");
        b.EndColor = Color.FromHex("#FF2020").WithAlpha(0f);
    });

    /// <summary>Confetti of stars and sparkles for the win text.</summary>
    public static ParticleBurst Celebration(this ParticleBurst burst, ArtLibrary art, Color tint) => Apply(burst, art.Star(), art.BarUnits, b =>
    {
        b.Count = 40;
        b.Lifetime = new FloatRange(1f, 1.8f);
        b.Speed = new FloatRange(4f, 8f);
        b.Direction = 90f;
        b.Spread = 150f;
        b.Gravity = new Vector2(0f, -9f);
        b.Drag = 1f;
        b.StartSize = new FloatRange(0.2f, 0.45f);
        b.SizeAtEnd = 0.6f;
        b.AngularVelocity = new FloatRange(-400f, 400f);
        b.StartColor = tint;
        b.EndColor = tint.WithAlpha(0f);
    });

    /// <summary>Dust thrown out by the drill while it bores a hole.</summary>
    public static ParticleBurst DrillDust(this ParticleBurst burst, ArtLibrary art) => Apply(burst, art.Dot(), art.BarUnits, b =>
    {
        b.Count = 6;
        b.Lifetime = new FloatRange(0.3f, 0.6f);
        b.Speed = new FloatRange(1f, 2.5f);
        b.Gravity = new Vector2(0f, -4f);
        b.StartSize = new FloatRange(0.1f, 0.22f);
        // A factor above 1 makes the dust swell as it fades: a puff starting at 0.1 bar ends at
        // 0.16.
        b.SizeAtEnd = 1.6f;
        b.StartColor = Color.FromHex("#E8D2B0").WithAlpha(0.9f);
        b.EndColor = Color.FromHex("#C8A880").WithAlpha(0f);
    });

    /// <summary>
    /// Resets the optional settings first, so a look states only what differs and a reused burst
    /// does not carry over the last look's gravity, drag or shape. ShapeRadius and ShapeSize are
    /// not reset, so a look that picks a ring or rectangle must set them itself.
    /// </summary>
    private static ParticleBurst Apply(ParticleBurst burst, Sprite sprite, float bar, Action<ParticleBurst> look)
    {
        burst.Sprite = sprite;
        burst.Direction = 90f;
        burst.Spread = 360f;
        burst.Gravity = Vector2.Zero;
        burst.Drag = 0f;
        burst.Shape = EmissionShape.Point;
        burst.EmitOutwards = false;
        burst.SizeAtStart = 1f;
        burst.SizeAtEnd = 0f;
        burst.StartRotation = new FloatRange(0f, 360f);
        burst.AngularVelocity = new FloatRange(-180f, 180f);
        look(burst);
        // Scaling must follow the callback, because it multiplies the values the look has just
        // written. Only lengths and the speeds and gravity built on them are scaled; lifetimes,
        // angles, drag and the SizeAtStart and SizeAtEnd factors stay as set.
        if (bar != 1f)
        {
            burst.StartSize = new FloatRange(burst.StartSize.Min * bar, burst.StartSize.Max * bar);
            burst.Speed = new FloatRange(burst.Speed.Min * bar, burst.Speed.Max * bar);
            burst.Gravity *= bar;
            burst.ShapeRadius *= bar;
            burst.ShapeSize *= bar;
        }

        return burst;
    }
}
