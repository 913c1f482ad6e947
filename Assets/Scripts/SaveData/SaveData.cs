using Engine.Core;

/// <summary>Declared component with no behaviour of its own.</summary>
public class SaveData : Behaviour
{
    protected override void OnCreate()
    {
    }

    protected override void OnUpdate()
    {
    }
}
