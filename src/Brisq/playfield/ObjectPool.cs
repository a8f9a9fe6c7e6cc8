/*
 * Lends out child objects with activeSelf as the mark of being taken: GetNext switches a free one
 * on, and switching it off, singly or through ResetAll, gives it back. Awake fills the pool
 * through Reallocate and must run before GetNext, because m_poolSize starts at 24 over an empty
 * array. When GetNext meets no free object, it calls Reallocate and searches again.
 */
using Brisq.Engine;

namespace Brisq;

/// <summary>A pool of inactive objects of one template that grows when none is free.</summary>
public class ObjectPool : Component
{
    public int m_index = -1;
    public GameObject[] m_pool = Array.Empty<GameObject>();
    public int m_poolSize = 24;
    public ObjectTemplate? m_prefab;
    public int reallocationSize = 24;

    protected override void Awake() => Reallocate();

    public GameObject GetNext()
    {
        while (true)
        {
            for (var k = 1; k < m_poolSize; k++)
            {
                m_index = (m_index + k) % m_poolSize;
                var go = m_pool[m_index];
                if (!go.activeSelf)
                {
                    go.SetActive(true);
                    return go;
                }
            }
            var before = m_poolSize;
            Reallocate();
            // The size is unchanged when there is no template or reallocationSize is zero. The
            // pooled object handed out below may then still be in use by an earlier caller.
            if (m_poolSize == before)
            {
                // Nothing to grow with: hand out the next one rather than spin for ever.
                if (m_poolSize == 0)
                {
                    Log.Error("object pool '" + name + "' has no template; handing out an empty object");
                    var empty = new GameObject(name + " item");
                    empty.transform.SetParent(transform, false);
                    return empty;
                }
                m_index = (m_index + 1) % m_poolSize;
                return m_pool[m_index];
            }
        }
    }

    public void ResetAll()
    {
        foreach (var go in m_pool)
        {
            go.SetActive(false);
        }
    }

    public void Reallocate()
    {
        // New objects go after the old ones, so m_index keeps pointing at the same slot. With the
        // default reallocationSize the pool holds 24, then 48.
        var list = new List<GameObject>(m_pool);
        if (m_prefab != null)
        {
            for (var i = 0; i < reallocationSize; i++)
            {
                var go = Instantiate(m_prefab, transform);
                go.SetActive(false);
                list.Add(go);
            }
        }
        m_pool = list.ToArray();
        m_poolSize = m_pool.Length;
    }
}
