using Swarmline.Engine;

// Marker components: no data, no behaviour; they only label objects of the gameplay scene.

namespace Scripts.Extended_Road_System
{
    public sealed class EntityTag : Component { }

    public sealed class MainPathSplineTag : Component { }
}

namespace Scripts.Dynamic_Load_System.Local_Tags
{
    public sealed class EndCapTag : Component { }
    public sealed class EndLevelTag : Component { }
    public sealed class FirstSplineTag : Component { }
    public sealed class FollowerTag : Component { }
    public sealed class HordeColliderTag : Component { }
    public sealed class HordeTag : Component { }
    public sealed class ObjectPlacementTag : Component { }
    public sealed class SkinArrowTag : Component { }

    /// <summary>Marks the finish line; the live one is reachable from anywhere through <see cref="Instance"/>.</summary>
    public sealed class FinishLineTag : Component
    {
        // Per running game: two games in one process keep their own.
        private sealed class State
        {
            public FinishLineTag? Instance;
        }

        private static readonly PerWorld<State> s_state = new(() => new State());

        private static State S => s_state.Value;

        public static FinishLineTag? Instance { get => S.Instance; private set => S.Instance = value; }

        public SplineComputer? splineComputer;
        public System.Numerics.Vector3 _firstPoint;

        protected override void Awake()
        {
            if (Instance != null && !ReferenceEquals(Instance, this))
            {
                Destroy(GameObject);
                return;
            }
            Instance = this;
        }

        protected override void OnDestroy()
        {
            if (ReferenceEquals(Instance, this)) Instance = null;
        }

        /// <summary>After a second, moves the line to the first point of the object tagged "SecondSpline", if any.</summary>
        public System.Collections.IEnumerator MoveToSecondSpline()
        {
            yield return new WaitForSeconds(1f);
            var second = GameObject.FindWithTag("SecondSpline")?.GetComponent<SplineComputer>();
            if (second == null || second.PointCount == 0) yield break;
            splineComputer = second;
            _firstPoint = second.Evaluate(0).Position;
            Transform.Position = _firstPoint;
        }
    }
}

public sealed class UnifiedFXTag : Component { }
