/// <summary>
/// The route exercise: N tickets of (departure, destination) make one journey that uses every ticket once,
/// starting from the first ticket's departure; where several journeys do, the lexicographically first.
/// </summary>
public class Test
{
    public List<string> path = new();

    /// <summary>
    /// Writes every cell to the standard output, one per line, then returns the journey's stops in order;
    /// an empty array when no journey from that start uses every ticket.
    /// </summary>
    public string[] solution(string[,] tickets)
    {
        int rows = tickets.GetLength(0);
        int cols = tickets.GetLength(1);
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
                Console.WriteLine(tickets[r, c]);
        if (rows == 0 || cols < 2) return Array.Empty<string>();

        var map = new Dictionary<string, List<string>>();
        for (int r = 0; r < rows; r++)
        {
            if (!map.TryGetValue(tickets[r, 0], out var list)) map[tickets[r, 0]] = list = new List<string>();
            list.Add(tickets[r, 1]);
        }
        foreach (var list in map.Values) list.Sort(string.CompareOrdinal);

        // walk on from the top, always by the smallest ticket left; a stop with none left is final
        // from there on. Only the start goes on the stack: seeding it with every departure would
        // splice extra walks into the route.
        var route = new List<string>();
        var stack = new Stack<string>();
        stack.Push(tickets[0, 0]);
        while (stack.Count > 0)
        {
            string top = stack.Peek();
            if (map.TryGetValue(top, out var next) && next.Count > 0)
            {
                stack.Push(next[0]);
                next.RemoveAt(0);
            }
            else route.Add(stack.Pop());
        }
        route.Reverse();
        path = route;
        return UsesEveryTicket(route, tickets) ? route.ToArray() : Array.Empty<string>();
    }

    static bool UsesEveryTicket(List<string> route, string[,] tickets)
    {
        int rows = tickets.GetLength(0);
        if (route.Count != rows + 1) return false;
        var left = new Dictionary<(string, string), int>();
        for (int r = 0; r < rows; r++)
            left[(tickets[r, 0], tickets[r, 1])] = left.GetValueOrDefault((tickets[r, 0], tickets[r, 1])) + 1;
        for (int i = 0; i + 1 < route.Count; i++)
        {
            var leg = (route[i], route[i + 1]);
            if (left.GetValueOrDefault(leg) == 0) return false;
            left[leg]--;
        }
        return true;
    }
}
