using Brisq.Engine;

namespace Tolvar;

/// <summary>
/// Recycles nodes built from one template. Elements 0..<c>parameters.index</c> are in use, the
/// rest idle; a hidden element swaps places with the last one in use, so every element's
/// <c>poolIndex</c> always equals its position in <see cref="elements"/>.
/// </summary>
public class Pool : Component
{
    /// <summary>Counters of the pool.</summary>
    public sealed class Parameters
    {
        /// <summary>Elements in use.</summary>
        public int count;

        /// <summary>Index of the last element in use; -1 when none is.</summary>
        public int index = -1;

        /// <summary>Elements instantiated so far.</summary>
        public int capacity;
    }

    /// <summary>What a new element is built from.</summary>
    public ObjectTemplate? reference;

    public Parameters parameters = new();

    public List<Node> elements = new();

    /// <summary>Takes the next idle element (building one when none is left), creates it and returns it.</summary>
    public Node Create()
    {
        parameters.index++;
        parameters.count++;
        if (parameters.index >= parameters.capacity)
        {
            CreateElement();
        }
        var element = Element();
        element.Create(true);
        return element;
    }

    /// <summary>Hands back the element at an index: it swaps places with the last element in use.</summary>
    public void Destroy(int index)
    {
        if (parameters.index < 0)
        {
            return;
        }
        Swap(index, parameters.index);
        parameters.count--;
        parameters.index--;
    }

    /// <summary>Builds one more element under the pool, idle.</summary>
    public void CreateElement()
    {
        if (reference == null)
        {
            throw new InvalidOperationException($"pool '{name}' has no reference to build from");
        }
        var node = Instantiate(reference, transform).GetComponent<Node>()
            ?? throw new InvalidOperationException($"pool '{name}': '{reference.Name}' builds no node");
        elements.Add(node);
        node.poolIndex = parameters.capacity;
        node.states.pool = true;
        node.pool = this;
        parameters.capacity++;
    }

    /// <summary>The last element in use.</summary>
    public Node Element() => elements[parameters.index];

    public Node Element(int index) => elements[index];

    /// <summary>Swaps two elements and rewrites their indices.</summary>
    public void Swap(int index1, int index2)
    {
        var a = elements[index1];
        var b = elements[index2];
        elements[index1] = b;
        elements[index2] = a;
        b.poolIndex = index1;
        a.poolIndex = index2;
    }

    /// <summary>Elements in use.</summary>
    public int Count() => parameters.count;

    public List<Node> GetElements() => elements;

    public ObjectTemplate? GetReference() => reference;

    /// <summary>Hides every created element without the swaps of a single hand-back.</summary>
    public void Clear()
    {
        foreach (var element in elements)
        {
            if (!element.states.create)
            {
                continue;
            }
            element.states.pool = false;
            element.Destroy(false);
            element.states.pool = true;
            parameters.index--;
        }
        parameters.count = 0;
    }

    public void DestroyElement()
    {
    }
}
