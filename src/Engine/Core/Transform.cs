/*
 * Keeps objects in a tree and works out where each one stands in the world. Only the local
 * position, rotation and scale are the source; the world matrix and rotation are caches built from
 * them. A local change flows down, as MarkDirty flags the whole subtree, while a world read flows
 * up, as UpdateWorld asks the parent first and recomputes what is stale. World setters convert to
 * local values through the parent and store those. SetParent also keeps the child lists, the
 * scene's root list and the lifecycle in step.
 */
using System.Numerics;

namespace Farm.Engine.Core;

/// <summary>
/// Position, rotation and scale of an object, relative to its parent. World values are derived and cached.
/// Y is up; an object's forward is +Z. Angles in Euler form are degrees, applied Z, then X, then Y.
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private bool worldDirty = true;

    public Transform? Parent { get; private set; }

    /// <summary>
    /// This is the live list, not a copy, so reparenting a child inside a foreach over it makes the
    /// enumerator throw.
    /// </summary>
    public IReadOnlyList<Transform> Children => children;

    public int ChildCount => children.Count;

    /// <summary>Makes room for <paramref name="count"/> children, so a parent that gathers many (a carry stack) never grows in play.</summary>
    public void ReserveChildren(int count) => children.EnsureCapacity(count);

    /// <summary>Grows each time this transform or one above it changes; renderers use it to skip unchanged objects.</summary>
    public int Version { get; private set; }

    public Transform Root => Parent?.Root ?? this;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            // Products of quaternions drift from unit length, and the matrix built in UpdateWorld
            // needs a unit one.
            localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkDirty();
        }
    }

    public Vector3 Position
    {
        get
        {
            UpdateWorld();
            return worldMatrix.Translation;
        }
        // Under an unrotated parent at (10, 0, 0) with scale 2, a world value of (14, 0, 0) is
        // stored as local (2, 0, 0).
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            UpdateWorld();
            return worldRotation;
        }
        // World rotation is parent times local, so the parent's inverse goes on the left to get
        // local back.
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(localRotation);
        set => LocalRotation = MathUtil.FromEuler(value);
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.FromEuler(value);
    }

    /// <summary>The scale in world space, ignoring skew.</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    public Matrix4x4 LocalToWorld
    {
        get
        {
            UpdateWorld();
            return worldMatrix;
        }
    }

    /// <summary>
    /// Built from the rotation alone, so scale does not change its length.
    /// </summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Transform GetChild(int index) => children[index];

    public int GetSiblingIndex() => Parent?.children.IndexOf(this) ?? GameObject.Scene.RootIndex(GameObject);

    /// <summary>Finds a direct child by name, or a descendant by a path of names joined with '/'.</summary>
    public Transform? Find(string name)
    {
        var slash = name.IndexOf('/', StringComparison.Ordinal);
        var head = slash < 0 ? name : name[..slash];
        foreach (var child in children)
        {
            if (string.Equals(child.GameObject.Name, head, StringComparison.Ordinal))
            {
                // "Body/Arm" looks for "Body" here, then "Arm" below it. The first child that
                // matches decides: if the rest is missing under it, later siblings of the same
                // name are not tried.
                return slash < 0 ? child : child.Find(name[(slash + 1)..]);
            }
        }
        return null;
    }

    /// <summary>Finds a descendant at any depth by name, depth first, inactive ones included.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var child in children)
        {
            if (string.Equals(child.GameObject.Name, name, StringComparison.Ordinal))
            {
                return child;
            }
            // A child's whole subtree comes before its next sibling, so a deep match under the
            // first child wins over a direct second child.
            var found = child.FindDeep(name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>
    /// The walk starts at this transform itself, so it also returns true for itself; SetParent
    /// relies on that to refuse self-parenting.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == other)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Moves this transform under <paramref name="parent"/> (or to the scene root), keeping its world pose by default.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }
        // A loop in the tree would make MarkDirty recurse without end. Checking before any link
        // changes leaves the tree intact when this throws.
        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"Cannot put {GameObject.Name} under its own descendant {parent.GameObject.Name}.");
        }
        // Read the world pose while the old parent is still linked, since all three values are
        // derived through it.
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        if (Parent is null)
        {
            GameObject.Scene.RemoveRoot(GameObject);
        }
        else
        {
            Parent.children.Remove(this);
        }
        Parent = parent;
        if (parent is null)
        {
            GameObject.Scene.AddRoot(GameObject);
        }
        else
        {
            parent.children.Add(this);
        }
        if (worldPositionStays)
        {
            // These setters convert through Parent, so the new link must already be in place.
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // World scale 2 under a parent of scale 4 becomes local 0.5. A parent axis of zero
            // cannot be divided by, so that axis takes the world value as it is.
            localScale = new Vector3(
                parentScale.X == 0 ? scale.X : scale.X / parentScale.X,
                parentScale.Y == 0 ? scale.Y : scale.Y / parentScale.Y,
                parentScale.Z == 0 ? scale.Z : scale.Z / parentScale.Z);
        }
        // Needed even when the local values stay, because the same local pose means another world
        // pose under a new parent.
        MarkDirty();
        GameObject.Context.Lifecycle.OnParentChanged(GameObject);
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Turns the transform so its forward points at <paramref name="target"/>, keeping world up.</summary>
    public void LookAt(Vector3 target)
    {
        var direction = target - Position;
        // Within about a millionth of a unit there is no usable direction, so the rotation stays
        // as it was.
        if (direction.LengthSquared() > 1e-12f)
        {
            Rotation = MathUtil.LookRotation(direction, Vector3.UnitY);
        }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>
    /// Only links the two and keeps the local pose. It neither checks for loops nor leaves an
    /// earlier parent or the scene's roots, and the lifecycle is not told.
    /// </summary>
    internal void SetParentRaw(Transform parent)
    {
        Parent = parent;
        parent.children.Add(this);
        MarkDirty();
    }

    internal void DetachFromParent()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }

    private void MarkDirty()
    {
        Version++;
        worldDirty = true;
        // Descendants are visited even when already dirty, because their Version must grow too.
        // The cost of each change therefore rises with the size of the subtree.
        foreach (var child in children)
        {
            child.MarkDirty();
        }
    }

    private void UpdateWorld()
    {
        if (!worldDirty)
        {
            return;
        }
        // System.Numerics multiplies row vectors, so the leftmost matrix applies first: scale,
        // then rotation, then translation.
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (Parent is null)
        {
            worldMatrix = local;
            worldRotation = localRotation;
        }
        else
        {
            // Reading the parent refreshes it first, so the recursion climbs until it meets a
            // clean ancestor or the root.
            worldMatrix = local * Parent.LocalToWorld;
            worldRotation = Quaternion.Normalize(Parent.Rotation * localRotation);
        }
        worldDirty = false;
    }
}
