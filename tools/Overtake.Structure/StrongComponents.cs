/*
 * Explores the graph depth-first, keeping the path in an explicit stack so that a long chain
 * cannot exhaust the call stack. Enter numbers a node and pushes it twice: work holds the current
 * path with half-read successors, stack the nodes not yet given to a set. A node on no cycle comes
 * out as a set of one.
 */
namespace Overtake.Structure;

/// <summary>The strongly connected sets of a directed graph (Tarjan's, without recursion), largest first.</summary>
public static class StrongComponents
{
    public static List<List<T>> Of<T>(IReadOnlyCollection<T> nodes, Func<T, IEnumerable<T>> next) where T : notnull
    {
        var index = new Dictionary<T, int>();
        var low = new Dictionary<T, int>();
        var onStack = new HashSet<T>();
        var stack = new Stack<T>();
        var sets = new List<List<T>>();
        int counter = 0;

        foreach (var start in nodes)
        {
            if (index.ContainsKey(start)) continue;
            var work = new Stack<(T Node, IEnumerator<T> Next)>();
            Enter(start);
            while (work.Count > 0)
            {
                var (node, successors) = work.Peek();
                if (successors.MoveNext())
                {
                    var successor = successors.Current;
                    if (!index.ContainsKey(successor)) Enter(successor);
                    else if (onStack.Contains(successor)) low[node] = Math.Min(low[node], index[successor]);
                    // Enter may have put a successor on top of work; this node's enumerator keeps
                    // its position and resumes once that successor is popped.
                    continue;
                }
                work.Pop();
                if (work.Count > 0) low[work.Peek().Node] = Math.Min(low[work.Peek().Node], low[node]);
                // Only the first-entered node of a set ends with low equal to index. With A→B, B→A
                // and B→C, C (index 2) closes alone, B's low drops to 0, and A (index 0) then pops
                // B and itself.
                if (low[node] != index[node]) continue;
                var set = new List<T>();
                T member;
                do
                {
                    member = stack.Pop();
                    onStack.Remove(member);
                    set.Add(member);
                } while (!EqualityComparer<T>.Default.Equals(member, node));
                sets.Add(set);
            }

            void Enter(T node)
            {
                index[node] = low[node] = counter++;
                stack.Push(node);
                onStack.Add(node);
                work.Push((node, next(node).GetEnumerator()));
            }
        }
        sets.Sort((a, b) => b.Count.CompareTo(a.Count));
        return sets;
    }
}
