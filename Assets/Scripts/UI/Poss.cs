using System.Numerics;
using Engine.Core;

/// <summary>One child of a <see cref="DoAnim"/> and the placement it animates from and to.</summary>
public struct Poss
{
    public Transform tf;
    public string Name;
    public Vector3 posx0;
    public Vector3 posx1;
    public Vector3 posScale;
    public bool SetBool;
}
