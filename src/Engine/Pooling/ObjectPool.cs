using System.Numerics;
using Engine.Core;

namespace Engine.Pooling;

/// <summary>
/// Reuses object trees by template: despawned objects are switched off and kept under a pool root
/// that survives scene loads; spawning takes one back (or builds one) and switches it on.
/// </summary>
public static class ObjectPool
{
    static readonly Dictionary<Template, Stack<GameObject>> Free = new(ReferenceEqualityComparer.Instance);
    static readonly Dictionary<GameObject, Template> Owners = new(ReferenceEqualityComparer.Instance);
    static GameObject? _root;

    static Transform Root
    {
        get
        {
            if (_root is null || _root.IsDestroyed)
            {
                _root = new GameObject("Object Pool");
                _root.SetActive(false);
                GameObject.DontDestroyOnLoad(_root);
            }
            return _root.Transform;
        }
    }

    public static int FreeCount(Template template) => Free.TryGetValue(template, out var s) ? s.Count(o => !o.IsDestroyed) : 0;

    public static GameObject Spawn(Template template, Transform? parent = null) => Spawn(template, null, null, parent);

    public static GameObject Spawn(Template template, Vector3? position, Quaternion? rotation, Transform? parent = null)
    {
        GameObject? obj = null;
        if (Free.TryGetValue(template, out var stack))
            while (stack.Count > 0 && obj is null)
            {
                var candidate = stack.Pop();
                if (!candidate.IsDestroyed) obj = candidate;
            }
        if (obj is null)
        {
            obj = GameObject.Instantiate(template, position, rotation, parent);
            Owners[obj] = template;
            return obj;
        }
        obj.Transform.SetParent(parent, false);
        if (position is { } p) obj.Transform.Position = p;
        if (rotation is { } r) obj.Transform.Rotation = r;
        obj.SetActive(true);
        return obj;
    }

    /// <summary>Returns an object to its template's pool; an object the pool did not make is destroyed.</summary>
    public static void Despawn(GameObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        if (!Owners.TryGetValue(obj, out var template))
        {
            Log.Warning($"Despawn of {obj.Name}, which no pool made: destroyed instead.");
            GameObject.Destroy(obj);
            return;
        }
        obj.SetActive(false);
        obj.Transform.SetParent(Root, false);
        if (!Free.TryGetValue(template, out var stack)) Free[template] = stack = new Stack<GameObject>();
        if (!stack.Contains(obj)) stack.Push(obj);
    }

    /// <summary>Forgets every pooled object; the host calls it when the engine is reset.</summary>
    public static void Clear()
    {
        Free.Clear();
        Owners.Clear();
        _root = null;
    }
}
