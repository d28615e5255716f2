namespace Brindlewick.Drumrow;

/// <summary>
/// What the duets standing on the board mean over one visit of a board (from opening it to leaving it):
/// a pair of musicians that comes to stand together, both in sight, meets once; the first meeting of a
/// declared pair in the visit is its duet, every later one (other musicians of the same kinds, or the
/// same two parted and brought together again) a nod. Two who stay together meet only once, however
/// often they march round.
/// </summary>
internal sealed class DuetVisit
{
    private readonly HashSet<int> found = [];
    private readonly List<Meeting> meetings = [];
    private HashSet<(object, object)> together = [];
    private HashSet<(object, object)> now = [];

    /// <summary>Two musicians meeting: the declared pair's index, the two, and whether it is the pair's first meeting in the visit.</summary>
    public readonly record struct Meeting(int Duet, object Behind, object Ahead, bool First);

    /// <summary>
    /// Notes one frame's standing duets (with whether both of each are in sight) and answers the meetings
    /// that come of them, in a list of its own that the next call fills again (a board asks every frame).
    /// </summary>
    public IReadOnlyList<Meeting> Observe(IReadOnlyList<(int Duet, object Behind, object Ahead, bool Seen)> standing)
    {
        ArgumentNullException.ThrowIfNull(standing);
        meetings.Clear();
        now.Clear();
        for (var i = 0; i < standing.Count; i++)
        {
            var (duet, behind, ahead, seen) = standing[i];
            var pair = (behind, ahead);
            if (together.Contains(pair) || together.Contains((ahead, behind)))
            {
                now.Add(pair);
            }
            else if (seen)
            {
                now.Add(pair);
                meetings.Add(new Meeting(duet, behind, ahead, found.Add(duet)));
            }
        }

        (together, now) = (now, together);
        return meetings;
    }
}
