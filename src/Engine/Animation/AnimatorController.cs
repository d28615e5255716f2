using System.Diagnostics.CodeAnalysis;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.Animation;

/// <summary>
/// The designer's description of an animator: its parameters, in a fixed order, and its layers of
/// states and transitions. Many animators may share one controller; each keeps its own values.
/// </summary>
[SuppressMessage(
    "Style",
    "IDE0044:Add readonly modifier",
    Justification = "Copies of the controller carry its parameters and layers: the object copier skips read-only fields.")]
public sealed class AnimatorController : DataAsset
{
    private List<AnimatorParameter> parameters = [];
    private List<AnimatorLayer> layers = [];

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    public IReadOnlyList<AnimatorLayer> Layers => layers;

    public AnimatorParameter AddParameter(string name, AnimatorParameterType type)
    {
        if (parameters.Exists(p => p.Name == name))
        {
            throw new ArgumentException($"The controller already has a parameter named {name}", nameof(name));
        }

        var parameter = new AnimatorParameter(name, type);
        parameters.Add(parameter);
        return parameter;
    }

    public AnimatorLayer AddLayer(string name)
    {
        if (layers.Exists(l => l.Name == name))
        {
            throw new ArgumentException($"The controller already has a layer named {name}", nameof(name));
        }

        var layer = new AnimatorLayer(name);
        layers.Add(layer);
        return layer;
    }
}
