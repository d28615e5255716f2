namespace Brindlewick.Tools;

/// <summary>An animation record that chooses at play time whether it plays at once, delayed, or with a random delay.</summary>
[Serializable]
public class AnimationTrigger : DataEnum_Animation_RandomDelayed
{
    public TypeTrigger typeClass;

    /// <summary>Which behaviour an <see cref="AnimationTrigger"/> has.</summary>
    public enum TypeTrigger
    {
        /// <summary>Play at once, ignoring the delays.</summary>
        Trigger = 0,

        /// <summary>Play as a delayed record.</summary>
        Delayed = 1,

        /// <summary>Play as a randomly delayed record.</summary>
        MinMax = 2,
    }

    public new void Play()
    {
        switch (typeClass)
        {
            case TypeTrigger.MinMax:
                base.Play();
                break;
            case TypeTrigger.Delayed:
                ((DataEnum_Animation_Delayed)this).Play();
                break;
            default:
                ((DataEnum_Animation)this).Play();
                break;
        }
    }
}
