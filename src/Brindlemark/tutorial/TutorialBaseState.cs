namespace Brindlemark.Tutorial;

/// <summary>One scripted state of the tutorial: numbered actions performed one at a time.</summary>
public abstract class TutorialBaseState
{
    public int currentAction;

    public virtual void EnterState(TutorialFSM fsm) => currentAction = 0;

    /// <summary>Performs the action with the current number, logs the step and moves to the next.</summary>
    public virtual void PerformNextAction(TutorialFSM fsm)
    {
        PerformAction(fsm, currentAction);
        fsm.LogTutorialStep();
        currentAction++;
    }

    protected abstract void PerformAction(TutorialFSM fsm, int action);
}
