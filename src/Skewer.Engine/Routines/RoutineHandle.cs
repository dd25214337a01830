using System.Collections;

namespace Skewer.Engine;

/// <summary>
/// A running step routine. Yield null to wait one frame, a <see cref="WaitUntil"/>,
/// <see cref="WaitWhile"/>, <see cref="WaitForSeconds"/> or <see cref="WaitForSecondsRealtime"/>
/// to wait, another enumerator to run it nested (the outer one goes on in the same
/// frame when it ends), or a handle to wait for that routine.
/// </summary>
public sealed class RoutineHandle
{
    private enum WaitKind { None, Frame, Until, While, ScaledSeconds, RealSeconds, Handle }

    private readonly List<IEnumerator> _stack = new(2);
    private readonly RoutineRunner _runner;
    private WaitKind _wait;
    private float _remaining;
    private WaitUntil? _until;
    private WaitWhile? _while;
    private RoutineHandle? _awaited;

    internal RoutineHandle(RoutineRunner runner, IEnumerator routine, Component? owner, int frame)
    {
        _runner = runner;
        _stack.Add(routine);
        Owner = owner;
        StartFrame = frame;
        IsRunning = true;
    }

    public Component? Owner { get; }
    public bool IsRunning { get; private set; }
    internal int StartFrame { get; }

    /// <summary>Ends the routine where it stands; its remaining steps never run.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        _stack.Clear();
        _until = null;
        _while = null;
        _awaited = null;
        if (Owner != null) Owner.RoutineCount--;
    }

    /// <summary>Called once per frame by the runner: resumes the routine if its wait is over.</summary>
    internal void Tick(float scaledDelta, float realDelta)
    {
        if (!IsRunning) return;
        switch (_wait)
        {
            case WaitKind.Frame:
                break;
            case WaitKind.Until:
                if (!_until!.Test()) return;
                break;
            case WaitKind.While:
                if (!_while!.Test()) return;
                break;
            case WaitKind.ScaledSeconds:
                _remaining -= scaledDelta;
                if (_remaining > 0f) return;
                break;
            case WaitKind.RealSeconds:
                _remaining -= realDelta;
                if (_remaining > 0f) return;
                break;
            case WaitKind.Handle:
                if (_awaited!.IsRunning) return;
                break;
        }
        Advance();
    }

    /// <summary>Runs steps until the routine waits or ends.</summary>
    internal void Advance()
    {
        _until = null;
        _while = null;
        _awaited = null;
        _wait = WaitKind.None;
        while (IsRunning)
        {
            var top = _stack[_stack.Count - 1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                _runner.World.ReportException(e, Owner, "routine");
                Stop();
                return;
            }
            if (!IsRunning) return;
            if (!moved)
            {
                _stack.RemoveAt(_stack.Count - 1);
                if (_stack.Count == 0)
                {
                    Stop();
                    return;
                }
                continue;
            }
            switch (top.Current)
            {
                case null:
                    _wait = WaitKind.Frame;
                    return;
                case WaitUntil until:
                    if (until.Test()) continue;
                    _until = until;
                    _wait = WaitKind.Until;
                    return;
                case WaitWhile whileCondition:
                    if (whileCondition.Test()) continue;
                    _while = whileCondition;
                    _wait = WaitKind.While;
                    return;
                case WaitForSeconds seconds:
                    _remaining = seconds.Seconds;
                    _wait = WaitKind.ScaledSeconds;
                    return;
                case WaitForSecondsRealtime real:
                    _remaining = real.Seconds;
                    _wait = WaitKind.RealSeconds;
                    return;
                case IEnumerator nested:
                    _stack.Add(nested);
                    continue;
                case RoutineHandle other:
                    if (!other.IsRunning) continue;
                    _awaited = other;
                    _wait = WaitKind.Handle;
                    return;
                default:
                    _wait = WaitKind.Frame;
                    return;
            }
        }
    }
}
