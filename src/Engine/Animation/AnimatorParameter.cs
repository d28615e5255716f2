namespace Brindlewick.Engine.Animation;

/// <summary>A named parameter of an animator controller, with its kind and starting value.</summary>
public sealed class AnimatorParameter
{
    public AnimatorParameter(string name, AnimatorParameterType type)
    {
        Name = name;
        Type = type;
        NameHash = Animator.StringToHash(name);
    }

    public string Name { get; }

    public AnimatorParameterType Type { get; }

    public int NameHash { get; }

    public float DefaultFloat { get; set; }

    public int DefaultInt { get; set; }

    public bool DefaultBool { get; set; }
}
