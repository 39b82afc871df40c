using Swarmline.Engine;

namespace Scripts.Gameplay.Moving_Door_System;

/// <summary>Marks the template of moving gates: a gate with this on itself or a parent sweeps sideways.</summary>
public class MovingDoor : Component { }
