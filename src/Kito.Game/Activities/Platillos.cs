namespace Kito.Game.Activities;

/// <summary>A marker scene objects can carry; nothing looks it up.</summary>
public class Platillos : Behaviour
{
}
