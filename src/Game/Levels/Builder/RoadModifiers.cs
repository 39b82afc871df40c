/*
 * Rebuilds the road's offset, rotation, colour and size key lists from a level profile. Apply
 * handles each group with its own factory for the specific fields, while Copy fills in the fields
 * shared by all key types. Nothing here rebuilds the mesh; SceneLoader does that after Apply
 * returns.
 */
using System.Text.Json;
using Scripts.Dynamic_Load_System.Parsers;
using Swarmline.Engine;

namespace Scripts.Dynamic_Load_System.Loaders;

/// <summary>Copies a level file's road modifier keys onto the road mesh.</summary>
internal static class RoadModifiers
{
    public static void Apply(BaseSplineProfile profile, SplineModifiers target)
    {
        // A group absent from the profile leaves the target's existing keys untouched, whereas a
        // group with null keys empties them, because Copy clears first.
        if (profile.OffsetModifiers is { } offsets)
            Copy(offsets.keys, target.Offset.Keys, k => new SplineOffsetKey { Offset = k.offset });
        if (profile.RotationModifiers is { } rotations)
            Copy(rotations.keys, target.Rotation.Keys, k => new SplineRotationKey { UseLookTarget = k.useLookTarget, Rotation = k.rotation });
        // The blend mode is carried over by number, so both enums must keep matching values.
        if (profile.ColorModifiers is { } colours)
            Copy(colours.keys, target.Color.Keys, k => new SplineColorKey { Color = k.color, BlendMode = (SplineColorBlendMode)(int)k.blendMode });
        if (profile.SizeModifiers is { } sizes)
            Copy(sizes.keys, target.Size.Keys, k => new SplineSizeKey { Size = k.size });
    }

    private static void Copy<TFrom, TTo>(TFrom[]? keys, List<TTo> into, Func<TFrom, TTo> make)
        where TFrom : ModifierKeyProfile
        where TTo : SplineModifierKey
    {
        into.Clear();
        if (keys is null) return;
        foreach (var k in keys)
        {
            // Null entries are skipped, so the target list can be shorter than the file's array.
            if (k is null) continue;
            var key = make(k);
            key.FeatherStart = k._featherStart;
            key.FeatherEnd = k._featherEnd;
            key.CenterStart = k._centerStart;
            key.CenterEnd = k._centerEnd;
            key.Blend = k.blend;
            key.Interpolation = Curve(k.interpolation);
            into.Add(key);
        }
    }

    /// <summary>The editor's curve as written; a shape we cannot read blends linearly.</summary>
    private static AnimationCurve? Curve(JsonElement element)
    {
        // A key without a curve has an undefined element, on which GetRawText would throw.
        if (element.ValueKind != JsonValueKind.Object) return null;
        return Json.TryFromJson<AnimationCurve>(element.GetRawText(), out var curve, out _) ? curve : null;
    }
}
