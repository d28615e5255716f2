using Brindlewick.Engine.Objects;
using Brindlewick.Tools;

namespace Brindlewick.Drumrow;

/// <summary>
/// Makes the back key load the scene that the <see cref="LoadScene"/> beside it names; without one the key does nothing here.
/// A back press the keys' player takes for itself (to leave the band) goes nowhere.
/// </summary>
internal class BackBehaviour : Component
{
    private LoadScene? ls;

    protected override void OnCreated() => ls = GetComponent<LoadScene>();

    protected override void OnUpdate()
    {
        if (Exit.BackPressed() && UIDragDrop.Instance?.GetComponent<KeyPlay>() is not { TakesBack: true })
        {
            ls?.Load();
        }
    }
}
