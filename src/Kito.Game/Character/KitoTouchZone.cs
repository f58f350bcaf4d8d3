using Kito.Engine.EventSystems;
using Kito.Game.App;

namespace Kito.Game.Character;

/// <summary>
/// A touch zone on Kito's colliders (head, toes, wing, belly). It answers the press itself, not the
/// click, so a small child's wobbly tap still counts. Touches reach it only while the scene's physics
/// ray-caster is on, which is how the character refuses them while busy.
/// </summary>
public class KitoTouchZone : Behaviour, IPointerDownHandler
{
    public Main? main;
    public Main.TouchAnimation zone;

    public void OnPointerDown(PointerEventData eventData) => main?.PlayTouchEvent((int)zone);
}
