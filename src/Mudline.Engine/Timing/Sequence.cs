using System.Collections;
using Mudline.Engine.Scenes;

namespace Mudline.Engine.Timing;

/// <summary>A running timed sequence: an iterator routine resumed by the engine between its waits.</summary>
public sealed class Sequence
{
    internal readonly Stack<IEnumerator> Frames = new();
    internal Sequence(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Frames.Push(routine);
    }

    public Behaviour Owner { get; }
    public bool IsFinished { get; internal set; }

    internal double ResumeAtScaled = double.NegativeInfinity;
    internal double ResumeAtUnscaled = double.NegativeInfinity;
    internal long ResumeFrame;
    internal Sequence? WaitingFor;
}
