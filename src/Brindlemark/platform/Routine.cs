using System.Collections;

namespace Brindlemark.Platform;

/// <summary>A running timed routine; stop it through its owner or the world's routines.</summary>
public sealed class Routine
{
    internal Routine(GameBehaviour? owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    public GameBehaviour? Owner { get; }
    public bool IsFinished { get; internal set; }
    internal Stack<IEnumerator> Stack { get; } = new();
    internal object? Waiting { get; set; }
    internal double WaitUntilTime { get; set; }
}
