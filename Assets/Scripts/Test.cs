using Engine.Core;
using Pell.Event;
using Zarn.Framework;

/// <summary>Developer tool: Space (released) acts as a death with a test ending. Kept out of the shipped scenes.</summary>
public class Test : Behaviour
{
    protected override void OnUpdate()
    {
        if (Input.GetKeyUp(Key.Space) && Main.Events.IsAlive())
        {
            Main.Events.Publish((int)EventName.DEAD_DONE, new DeadData { deadId = 1, deadName = "test", deadDescription = "test111111", IsTrueEnding = false });
        }
    }
}
