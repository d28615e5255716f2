using Brindlewick.Engine.Objects;
using Brindlewick.Tools;

namespace Brindlewick.Drumrow;

/// <summary>Makes the back key load the scene that the <see cref="LoadScene"/> beside it names; without one the key does nothing here.</summary>
public class BackBehaviour : Component
{
    private LoadScene? ls;

    protected override void OnCreated() => ls = GetComponent<LoadScene>();

    protected override void OnUpdate()
    {
        if (Exit.BackPressed())
        {
            ls?.Load();
        }
    }
}
