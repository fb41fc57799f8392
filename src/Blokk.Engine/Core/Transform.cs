using System.Numerics;

namespace Blokk.Engine.Core;

/// <summary>
/// Place of an object in the hierarchy and in space: parent, ordered children, local position,
/// rotation and scale. World space is left-handed with Y up and +Z forward (the backend turns it
/// into OpenGL's space); angles are degrees; matrices use System.Numerics' row-vector order
/// (point * scale * rotation * translation * parent).
/// </summary>
public sealed class Transform
{
    private static readonly List<Transform> noChildren = [];
    private List<Transform>? children;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    // The world matrices are kept only once asked for: a model's voxels rest in their chunks and
    // are seldom placed in world space one by one, and two matrices each would cost a large model
    // tens of megabytes.
    private WorldMatrices? world;
    private bool worldDirty = true;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    /// <summary>The object this transform places.</summary>
    public GameObject GameObject { get; }

    /// <summary>The parent, or null for a root of a scene.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>The topmost ancestor (this transform when it is a root).</summary>
    public Transform Root
    {
        get
        {
            var node = this;
            while (node.Parent != null)
                node = node.Parent;
            return node;
        }
    }

    /// <summary>Called after the local position, rotation or scale changed (one listener; the voxel batches use it).</summary>
    public Action<Transform>? LocalChanged { get; set; }

    /// <summary>Number of children.</summary>
    public int ChildCount => children?.Count ?? 0;

    /// <summary>The children in order.</summary>
    public IReadOnlyList<Transform> Children => children ?? noChildren;

    public Transform GetChild(int index) => Children[index];

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            LocalWasChanged();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            LocalWasChanged();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            LocalWasChanged();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (applied Z, then X, then Y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(localRotation);
        set => LocalRotation = MathUtil.FromEuler(value);
    }

    /// <summary>Matrix from this object's space to world space.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            var cached = world ??= new WorldMatrices();
            if (worldDirty)
            {
                var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
                cached.LocalToWorld = Parent == null ? local : local * Parent.LocalToWorldMatrix;
                worldDirty = false;
                cached.InverseDirty = true;
            }
            return cached.LocalToWorld;
        }
    }

    /// <summary>Matrix from world space to this object's space.</summary>
    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            var forward = LocalToWorldMatrix;
            var cached = world!;
            if (cached.InverseDirty)
            {
                // A zero scale has no inverse: such an object maps nothing back, so identity serves.
                cached.WorldToLocal = Matrix4x4.Invert(forward, out var inverse) ? inverse : Matrix4x4.Identity;
                cached.InverseDirty = false;
            }
            return cached.WorldToLocal;
        }
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set => LocalPosition = Parent == null ? value : Vector3.Transform(value, Parent.WorldToLocalMatrix);
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get => Parent == null ? localRotation : Quaternion.Concatenate(localRotation, Parent.Rotation);
        set => LocalRotation = Parent == null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(Parent.Rotation));
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.FromEuler(value);
    }

    /// <summary>World scale, ignoring any skew of the parents.</summary>
    public Vector3 LossyScale => Parent == null ? localScale : localScale * Parent.LossyScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>Position of this transform among its parent's children (or among the scene's roots).</summary>
    public int SiblingIndex
    {
        get => Parent?.children!.IndexOf(this) ?? GameObject.Runtime.Scenes.RootIndex(GameObject);
        set
        {
            if (Parent == null)
            {
                GameObject.Runtime.Scenes.MoveRoot(GameObject, value);
                return;
            }
            var list = Parent.children!;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>Moves this transform under <paramref name="parent"/> (null: to the scene's roots), as its last child.</summary>
    /// <param name="worldPositionStays">Keep the world placement (true) or the local values (false).</param>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
            return;
        for (var node = parent; node != null; node = node.Parent)
            if (node == this)
                throw new InvalidOperationException($"Cannot make {GameObject.Name} a child of its own descendant.");
        // Only a move that keeps the world placement needs it (and its matrices) worked out.
        var (worldPosition, worldRotation, worldScale) = worldPositionStays ? (Position, Rotation, LossyScale) : default;
        var wasActive = GameObject.ActiveInHierarchy;
        var scene = GameObject.Scene;
        if (Parent != null)
            Parent.RemoveChild(this);
        else
            GameObject.Runtime.Scenes.RemoveRoot(GameObject);
        Parent = parent;
        if (parent != null)
            (parent.children ??= []).Add(this);
        else
            GameObject.Runtime.Scenes.AddRoot(GameObject, scene);
        if (worldPositionStays)
        {
            localPosition = parent == null ? worldPosition : Vector3.Transform(worldPosition, parent.WorldToLocalMatrix);
            localRotation = parent == null ? worldRotation : Quaternion.Concatenate(worldRotation, Quaternion.Inverse(parent.Rotation));
            var parentScale = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Divide(worldScale.X, parentScale.X), Divide(worldScale.Y, parentScale.Y), Divide(worldScale.Z, parentScale.Z));
        }
        LocalWasChanged();
        if (wasActive != GameObject.ActiveInHierarchy)
            GameObject.Runtime.Lifecycle.ActivationChanged(GameObject);
    }

    /// <summary>Finds a descendant by name or by a path of names separated by '/' ("Background/Checkmark"); inactive ones too.</summary>
    public Transform? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0)
                continue;
            Transform? next = null;
            foreach (var child in node.Children)
            {
                if (child.GameObject.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next == null)
                return null;
            node = next;
        }
        return node;
    }

    /// <summary>True when this transform is <paramref name="ancestor"/> or below it.</summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var node = this; node != null; node = node.Parent)
            if (node == ancestor)
                return true;
        return false;
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    /// <summary>Turns the object so its forward (+Z) points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target, Vector3? worldUp = null)
    {
        var forward = target - Position;
        if (forward.LengthSquared() < 1e-12f)
            return;
        Rotation = MathUtil.LookRotation(Vector3.Normalize(forward), worldUp ?? Vector3.UnitY);
    }

    /// <summary>Turns by Euler angles in degrees, in local space.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = Quaternion.Concatenate(MathUtil.FromEuler(eulerDegrees), localRotation);

    /// <summary>Turns about a world axis through a world point by degrees.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathUtil.Radians(degrees));
        Position = point + Vector3.Transform(Position - point, turn);
        Rotation = Quaternion.Concatenate(Rotation, turn);
    }

    internal void DetachFromParent()
    {
        if (Parent != null)
            Parent.RemoveChild(this);
        Parent = null;
    }

    /// <summary>Searches from the end, so that removing many children last to first stays linear.</summary>
    private void RemoveChild(Transform child)
    {
        var index = children!.LastIndexOf(child);
        if (index >= 0)
            children.RemoveAt(index);
    }

    private void LocalWasChanged()
    {
        worldDirty = false;
        MarkWorldDirty();
        LocalChanged?.Invoke(this);
    }

    private void MarkWorldDirty()
    {
        // A dirty transform always has dirty descendants (computing a descendant cleans its
        // ancestors first), so the walk stops at the first dirty one.
        if (worldDirty)
            return;
        worldDirty = true;
        if (children == null)
            return;
        foreach (var child in children)
            if (!child.worldDirty)
                child.MarkWorldDirty();
    }

    private static float Divide(float value, float by) => Math.Abs(by) < 1e-12f ? value : value / by;

    /// <summary>The matrices last worked out, and whether the inverse still has to follow the forward one.</summary>
    private sealed class WorldMatrices
    {
        public Matrix4x4 LocalToWorld = Matrix4x4.Identity;
        public Matrix4x4 WorldToLocal = Matrix4x4.Identity;
        public bool InverseDirty = true;
    }
}
