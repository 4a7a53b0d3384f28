using System.Numerics;

namespace PocketCup.Platform.Scenes;

/// <summary>
/// Position, rotation and scale of an object, relative to its parent. A child's world position is its
/// parent's position plus its local offset turned by the parent's rotation and scaled by its scale.
/// Setting the position of an object that carries a body moves the body with it (a teleport).
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    private float _localRotationZ;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    internal List<Transform> Children => _children;

    /// <summary>Raised after the position was set by code (not by the physics step).</summary>
    internal Action<Transform>? Moved;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            NotifyMoved();
        }
    }

    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Parent.TransformPoint(_localPosition);
        set
        {
            _localPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
            NotifyMoved();
        }
    }

    /// <summary>Local rotation in degrees, counter-clockwise.</summary>
    public float LocalRotationZ
    {
        get => _localRotationZ;
        set
        {
            _localRotationZ = value;
            NotifyMoved();
        }
    }

    /// <summary>World rotation in degrees, counter-clockwise.</summary>
    public float RotationZ
    {
        get => Parent is null ? _localRotationZ : Parent.RotationZ + _localRotationZ;
        set
        {
            _localRotationZ = Parent is null ? value : value - Parent.RotationZ;
            NotifyMoved();
        }
    }

    /// <summary>Local scale.</summary>
    public Vector3 Scale
    {
        get => _localScale;
        set => _localScale = value;
    }

    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 TransformPoint(Vector3 local)
    {
        var s = LossyScale;
        var p = new Vector2(local.X * s.X, local.Y * s.Y);
        float r = RotationZ;
        if (r != 0f)
        {
            float a = float.DegreesToRadians(r);
            float c = MathF.Cos(a), sn = MathF.Sin(a);
            p = new Vector2(p.X * c - p.Y * sn, p.X * sn + p.Y * c);
        }
        var o = Position;
        return new Vector3(o.X + p.X, o.Y + p.Y, o.Z + local.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var o = Position;
        var p = new Vector2(world.X - o.X, world.Y - o.Y);
        float r = RotationZ;
        if (r != 0f)
        {
            float a = -float.DegreesToRadians(r);
            float c = MathF.Cos(a), sn = MathF.Sin(a);
            p = new Vector2(p.X * c - p.Y * sn, p.X * sn + p.Y * c);
        }
        var s = LossyScale;
        return new Vector3(s.X == 0 ? 0 : p.X / s.X, s.Y == 0 ? 0 : p.Y / s.Y, world.Z - o.Z);
    }

    public void SetParent(Transform? parent, bool keepWorldPosition = false)
    {
        if (parent == this) throw new InvalidOperationException("An object cannot be its own parent.");
        var world = Position;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (keepWorldPosition) Position = world;
    }

    /// <summary>Sets the position from the physics step without echoing a teleport back to the body.</summary>
    internal void SetPositionFromPhysics(float x, float y, float rotationZ)
    {
        var z = _localPosition.Z;
        if (Parent is null)
        {
            _localPosition = new Vector3(x, y, z);
            _localRotationZ = rotationZ;
        }
        else
        {
            var local = Parent.InverseTransformPoint(new Vector3(x, y, z));
            _localPosition = local with { Z = z };
            _localRotationZ = rotationZ - Parent.RotationZ;
        }
    }

    private void NotifyMoved()
    {
        Moved?.Invoke(this);
        for (int i = 0; i < _children.Count; i++) _children[i].NotifyMoved();
    }
}
