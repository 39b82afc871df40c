using System.Numerics;
using Scripts.Utils.Pevrin_Tools;
using Swarmline.Engine;
using static Swarmline.Game.Content.TemplateParts;

namespace Swarmline.Game.Content.Environments;

/// <summary>Gives a gate template one decorative frame per authored environment, each named after its environment.</summary>
public static class ThematicDoorFrames
{
    /// <param name="pillarX">How far the gate's pillars stand from its centre; the frame hugs them from outside.</param>
    public static void Attach(GameObject gate, float pillarX)
    {
        var frames = gate.AddComponent<ThematicDoorSystem>();
        float x = pillarX + 0.22f;
        foreach (var style in EnvironmentStyles.All)
        {
            var trim = Lit(style.Type + " Frame", style.PropAccent);
            var knob = Lit(style.Type + " Frame Knob", style.Prop);
            var frame = Child(gate, style.Type.ToString(), Vector3.Zero);
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                Shape(frame, "Post", PrimitiveMeshes.Cube, trim, new Vector3(side * x, 1.5f, 0f), new Vector3(0.12f, 3f, 0.16f));
                Shape(frame, "Knob", PrimitiveMeshes.Sphere, knob, new Vector3(side * x, 3.1f, 0f), new Vector3(0.26f, 0.26f, 0.26f));
            }
            Shape(frame, "Arch", PrimitiveMeshes.Cube, trim, new Vector3(0f, 3.05f, 0f), new Vector3(2f * x + 0.12f, 0.14f, 0.16f));
            // Hidden until the gate learns which environment is on show.
            frame.SetActive(false);
            frames.allFrames.Add(frame);
        }
    }
}
