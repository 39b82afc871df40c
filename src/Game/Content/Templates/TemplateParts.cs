/*
 * Builds the pieces that code-made templates are put together from. Child makes a template object
 * under its parent, and Shape, Text and Burst each begin with it and then add their own
 * components, so positions are in the parent's space throughout. Lit and Glass make the materials
 * that callers hand to Shape and Burst. Nothing is cached here: each call makes a new object or
 * material, so a caller that wants one material on several parts has to keep it.
 */
using System.Numerics;
using Swarmline.Engine;

namespace Swarmline.Game.Content;

/// <summary>Small builders shared by the code-made templates.</summary>
internal static class TemplateParts
{
    public static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var go = GameObject.CreateTemplate(name);
        go.Transform.SetParent(parent.Transform, false);
        // Counts from the parent: 0.5 up under an unscaled, unturned parent at 0.13 ends at 0.63.
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    public static GameObject Shape(GameObject parent, string name, Mesh mesh, Material material, Vector3 localPosition, Vector3 localScale)
    {
        var go = Child(parent, name, localPosition);
        go.Transform.LocalScale = localScale;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        return go;
    }

    public static TextMesh3D Text(GameObject parent, string name, Vector3 localPosition, int fontSize, Color color)
    {
        var text = Child(parent, name, localPosition).AddComponent<TextMesh3D>();
        text.FontSize = fontSize;
        // Only a starting value; the tower's counter and the reward texts set 1 on the returned
        // component.
        text.CharacterSize = 10f;
        text.Color = color;
        text.Alignment = TextAlignment.Center;
        text.Anchor = TextAnchor.MiddleCenter;
        text.FontStyle = FontStyle.Bold;
        return text;
    }

    /// <summary>
    /// Without an emission the material gets black, which adds no glow.
    /// </summary>
    public static Material Lit(string name, Color color, Color? emission = null) =>
        new(color, name) { EmissionColor = emission ?? Color.Black };

    public static Material Glass(string name, Color color, Color emission) =>
        new(color, name) { EmissionColor = emission, Transparent = true };

    /// <summary>A one-shot burst that plays whenever its object is switched on.</summary>
    public static ParticleSystem Burst(GameObject parent, string name, Vector3 localPosition, int count, Material material,
        Color start, Color end, float speed, float lifetime, float size, float radius)
    {
        var go = Child(parent, name, localPosition);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Main.Loop = false;
        ps.Main.PlayOnAwake = true;
        ps.Main.Duration = lifetime;
        ps.Main.StartLifetime = lifetime;
        ps.Main.StartSpeed = speed;
        ps.Main.StartSize = size;
        ps.Main.StartColor = start;
        ps.Main.SimulationSpace = ParticleSystemSimulationSpace.World;
        ps.Emission.RateOverTime = 0f;
        // With the steady rate at zero, this burst at time 0 supplies the whole effect.
        ps.Emission.SetBursts(new ParticleBurst(0f, count));
        ps.Shape.Radius = radius;
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.StartColor = start;
        ps.ColorOverLifetime.EndColor = end;
        ps.SizeOverLifetime.Enabled = true;
        ps.SizeOverLifetime.StartMultiplier = 1f;
        // Scales the start size, so a particle of 0.2 shrinks to 0.04 by the end of its life.
        ps.SizeOverLifetime.EndMultiplier = 0.2f;
        ps.Renderer.SharedMaterial = material;
        return ps;
    }
}
