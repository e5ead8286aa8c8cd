using System.Numerics;
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>The lights over the coin table: the day light from above the player's shoulder and a warm torch over the back.</summary>
public static class BattleLights
{
    /// <summary>Where the day light comes from (towards the light).</summary>
    public static readonly Vector3 DayTowards = Vector3.Normalize(new Vector3(-0.35f, 1f, -0.55f));

    /// <summary>Makes both lights; the stage start switches the torch off and dims the day light in low-graphics mode.</summary>
    public static (GameObject Torch, Light Day) Build(Scene scene)
    {
        var dayObj = scene.Create("DayLight");
        var day = dayObj.AddComponent<Light>();
        day.type = LightType.Directional;
        day.PointAlong(-DayTowards);

        var torch = scene.Create("torchLight");
        torch.transform.position = new Vector3(BattleTable.TableLength - 1f, 2.2f, 0f);
        var warm = torch.AddComponent<Light>();
        warm.type = LightType.Point;
        warm.color = Color.Hex("#ffb062");
        warm.intensity = 0.35f;
        warm.range = 7f;
        return (torch, day);
    }
}
