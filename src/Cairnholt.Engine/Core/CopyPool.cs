namespace Cairnholt.Engine;

/// <summary>
/// Kept arrays for a callback's copy of a list (the components or children it goes to, which the callback may change).
/// Per thread, grown to the largest asked for and never trimmed: the shared array pool trims on its own clock, so
/// whether a frame allocated would vary from run to run.
/// </summary>
static class CopyPool<T>
{
    [ThreadStatic] static Stack<T[]>? spare;

    public static T[] Rent(List<T> list)
    {
        var stack = spare ??= new Stack<T[]>();
        int n = list.Count;
        var copy = stack.Count > 0 ? stack.Pop() : null;
        if (copy == null || copy.Length < n) copy = new T[Math.Max(8, n * 2)];
        list.CopyTo(copy);
        return copy;
    }

    /// <summary>Puts a copy of <paramref name="length"/> by ahead, unless one as long is already waiting.</summary>
    public static void Reserve(int length)
    {
        var stack = spare ??= new Stack<T[]>(4);
        if (stack.Count > 0 && stack.Peek().Length >= length) return;
        stack.Push(new T[length]);
    }

    /// <summary>Keeps <paramref name="count"/> copies of at least <paramref name="length"/> waiting: one per level of a branch walked at once.</summary>
    public static void Reserve(int count, int length)
    {
        var stack = spare ??= new Stack<T[]>(count);
        var kept = stack.ToArray();
        stack.Clear();
        foreach (var copy in kept)
            if (copy.Length >= length) stack.Push(copy);
        while (stack.Count < count) stack.Push(new T[length]);
    }

    /// <summary>Hands a copy back, cleared so it keeps nothing alive.</summary>
    public static void Return(T[] copy, int count)
    {
        Array.Clear(copy, 0, count);
        (spare ??= new Stack<T[]>()).Push(copy);
    }
}
