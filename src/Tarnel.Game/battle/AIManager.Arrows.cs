using tarnel.art;
using System.Collections;
using System.Numerics;
using tarnel.scenes;
using tarnel.weapon;
using Tarnel.Engine;
using Tarnel.Engine.Physics;

namespace tarnel.ai;

// The arrow-rain prop.
public sealed partial class AIManager
{
    private const int RainVolleys = 5;
    private const int RainArrowsPerVolley = 40;
    private const float RainDamage = 80f;
    private const float RainArrowSpeed = 35f;
    private const float RainPause = 1.5f;
    /// <summary>The rain lands on x from −40 to 39, across the whole field.</summary>
    private const int RainSpread = 80;
    /// <summary>Depth of the band the rain starts from, about the grid's centre.</summary>
    private const float RainDepth = 7f;
    /// <summary>Rain arrows credit no unit: nobody's life steal feeds on them.</summary>
    private const int NoShooter = 0;

    /// <summary>Five volleys of 40 arrows, one a frame, from the home line onto random spots of the field.</summary>
    public IEnumerator shotArrow()
    {
        float centerZ = mapGrid.Transform.Position.Z;
        int layer = Layers.NameToLayer(GameLayers.Weapons(isLeft));
        float homeX = isLeft ? lineInfo.home_l : lineInfo.home_r;
        for (int volley = RainVolleys; volley > 0; volley--)
        {
            for (int i = 0; i < RainArrowsPerVolley; i++)
            {
                var arrow = ArrowManager.Instance!.createArrow();
                arrow.GameObject.Layer = layer;
                arrow.Damage = RainDamage;
                arrow.maxSpeed = RainArrowSpeed;
                arrow.SourceSerializationId = NoShooter;
                arrow.debuffs = null;
                float z = centerZ + (Rng.Value - 0.5f) * RainDepth;
                arrow.Transform.Position = new Vector3(homeX, 1f, z);
                arrow.startFly(new Vector3(Rng.Range(0, RainSpread) - RainSpread / 2, 0f, z), Vector3.Zero, 0f);
                yield return null;
            }
            yield return new WaitForSeconds(RainPause);
        }
        yield return null;
    }
}
