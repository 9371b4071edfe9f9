using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.PuzzleData;

namespace Hexbloom.Game.Game;

// Icons flying off the wheel for the moves left over at the end of a won level.
public partial class GameShootingGun
{
    /// <summary>Seconds an icon flies before its firework.</summary>
    public const float FlightTime = 0.6f;

    /// <summary>Sends one icon flying up off the wheel: the current one when there is one (and then its own item), else a spare showing <paramref name="item"/>.</summary>
    public void FireBubble(Item? item)
    {
        Image icon;
        if (itemNoteList.Count > 0 && itemNoteList[0].icon is { } current)
        {
            icon = current;
            item = itemNoteList[0].item;
            itemNoteList.RemoveAt(0);
        }
        else
        {
            icon = GetItemIcon();
            icon.gameObject.SetActive(true);
        }
        SetIconSprite(icon, item);
        icon.transform.localPosition = Vector3.Zero;
        icon.transform.localScale = Vector3.One;
        fireBubbleData.Add(new FireBubbleData
        {
            icon = icon,
            time = Time.time,
            fromPosition = icon.transform.localPosition,
            targetPosition = new Vector3(Engine.Random.Range(-400, 400), Engine.Random.Range(1000, 1200), 0f),
        });
        PlayAudio(fireAudio);
    }

    private void UpdateFlights()
    {
        for (var i = fireBubbleData.Count - 1; i >= 0; i--)
        {
            var flight = fireBubbleData[i];
            if (flight.icon is null)
            {
                fireBubbleData.RemoveAt(i);
                continue;
            }
            var t = Math.Min(1f, (Time.time - flight.time) / FlightTime);
            flight.icon.transform.localPosition = Vector3.Lerp(flight.fromPosition, flight.targetPosition, t);
            if (t < 1f) continue;
            if (fireworkObj is not null)
            {
                var firework = Instantiate(fireworkObj, itemRoot ?? transform);
                firework.SetActive(true);
                firework.transform.localPosition = flight.icon.transform.localPosition;
            }
            flight.icon.gameObject.SetActive(false);
            hideIconList.Add(flight.icon);
            fireBubbleData.RemoveAt(i);
        }
    }
}
