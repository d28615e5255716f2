namespace Brindlewick.Tools;

/// <summary>
/// The controller of minified animations. With <see cref="onlyLastOneInstance"/> at most one of its
/// players keeps running: playing the running clip again restarts it, playing anything else aborts it.
/// </summary>
public class AnimationMinifiedController : Controller<AnimationMinifiedContainer, AnimationMinifiedPlayer>
{
    public bool onlyLastOneInstance;

    protected override void AddPlayer(string id, AnimationMinifiedPlayer? p)
    {
        if (!onlyLastOneInstance || p is null)
        {
            base.AddPlayer(id, p);
            return;
        }

        AnimationMinifiedPlayer? restarted = null;
        foreach (var (listId, list) in containers)
        {
            foreach (var live in list.ToArray())
            {
                if (restarted is null && listId == id && ReferenceEquals(live.elements, p.elements))
                {
                    live.Reset();
                    restarted = live;
                }
                else
                {
                    live.Abort();
                }
            }
        }

        if (restarted is not null)
        {
            p.ReleasePoolable();
            return;
        }

        base.AddPlayer(id, p);
    }
}
