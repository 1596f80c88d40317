using System.Collections;
using Lurkwell.Engine.Core;

namespace Lurkwell.Engine.Scheduling;

/// <summary>A resumable routine owned by a component; started synchronously up to its first wait.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();

    internal Routine(Component owner, IEnumerator body, string? name)
    {
        Owner = owner;
        Name = name;
        stack.Push(body);
    }

    public Component Owner { get; }
    public string? Name { get; }
    public bool IsDone { get; private set; }

    internal object? Waiting { get; set; }
    internal double WaitUntil { get; set; }
    internal int WaitFrame { get; set; }

    public void Stop() => IsDone = true;

    /// <summary>Advances to the next wait. Returns what it waits on; sets <see cref="IsDone"/> at the end.</summary>
    internal object? Advance()
    {
        while (!IsDone && stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
                continue;
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                stack.Push(nested);
                continue;
            }
            return yielded;
        }
        IsDone = true;
        return null;
    }
}
