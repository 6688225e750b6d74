using System.Numerics;
using Corvale.Game.Lighting;
using Corvale.Platform;

namespace Corvale.Game;

/// <summary>
/// The police car at the end of the Survivor scenario: the killer runs off and the ending begins. The
/// car exists only in that scenario, so outside it the trigger goes with the car; in it, the trigger
/// carries the car's picture and its turning siren lights.
/// </summary>
public sealed class CopCarTrigger : Component
{
    public GameObject? runawayTarget;

    protected override void Awake()
    {
        if (Engine.Instances.Get<PlayerController>() is not { isSurvivor: true, isDawn: false })
        {
            gameObject.SetActive(false);
            return;
        }
        BuildCar();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        CorvaleMan.Current(Engine)?.setTarget(runawayTarget?.transform!);
        Engine.Instances.Get<GameManager>()?.changeScene("SurvivorEnding", null, false);
    }

    void BuildCar()
    {
        var car = Engine.CreateObject("Car", transform);
        var sprite = car.AddComponent<SpriteRenderer>();
        var flashing = car.AddComponent<Animator>();
        flashing.controller = new AnimatorController()
            .State(new AnimationClip("Flashing", 2, true, "props", "police_car_0", "police_car_1"));
        flashing.spriteRenderer = sprite;

        var siren = Engine.CreateObject("Siren", transform);
        siren.transform.localPosition = new Vector3(0, 1.2f, 0);
        siren.AddComponent<SirenLight>();
        Beam(siren.transform, 0, new Color(1, 0.19f, 0.19f, 1));
        Beam(siren.transform, 180, new Color(0.25f, 0.4f, 1, 1));
    }

    void Beam(Transform parent, float rotation, Color colour)
    {
        var beam = Engine.CreateObject("Beam", parent);
        beam.transform.localRotation = rotation;
        var light = beam.AddComponent<LightSource>();
        light.angle = 90;
        light.size = 10;
        light.intensity = 1;
        light.lightColor = colour;
    }
}
