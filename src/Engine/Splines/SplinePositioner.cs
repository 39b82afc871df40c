using System.Numerics;

namespace Swarmline.Engine;

/// <summary>Keeps its object at one percent of a spline, following the spline when it is rebuilt.</summary>
public sealed class SplinePositioner : Component
{
    private SplineComputer? _spline;
    private double _percent;
    private Vector2 _motionOffset;
    [NonSerialized] private SplineSample _result;
    [NonSerialized] private int _placedOnVersion = -1;

    public SplineComputer? Spline
    {
        get => _spline;
        set
        {
            _spline = value;
            Place();
        }
    }

    public double Percent
    {
        get => _percent;
        set => SetPercent(value);
    }

    /// <summary>Offset from the spline in the sample's frame: x to its right, y along its up.</summary>
    public Vector2 MotionOffset
    {
        get => _motionOffset;
        set
        {
            _motionOffset = value;
            Place();
        }
    }

    public SplineSample Result => _result;

    public void SetPercent(double percent)
    {
        _percent = SplineComputer.Clamp01(percent);
        Place();
    }

    protected internal override void Start() => Place();

    protected internal override void Update()
    {
        if (_spline && _spline!.BuildVersion != _placedOnVersion) Place();
    }

    private void Place()
    {
        if (!_spline || _spline!.PointCount == 0) return;
        _placedOnVersion = _spline.BuildVersion;
        _result = _spline.Evaluate(_percent);
        _result.Place(Transform, _motionOffset);
    }
}
