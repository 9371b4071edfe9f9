using Hexbloom.Engine;
using Hexbloom.Game.Other;

namespace Hexbloom.Game.Home;

/// <summary>A pen: tasks add animals to it, and they wander inside its area.</summary>
public class HomeBlock : HomeObject
{
    public Transform? animalRoot;
    public Triangulator? animalScopeOfActivity;
    public List<HomeAnimal> _animals = new();

    protected override void Start() => type = HomeObjectType.Block;

    /// <summary>Puts a new copy of <paramref name="addObj"/> (an animal template) at a random spot of the pen, facing a random way.</summary>
    public override void AddObject(HomeObject addObj)
    {
        if (addObj.GetComponent<HomeAnimal>() is null) return;
        var parent = animalRoot ?? transform;
        var copy = Instantiate(addObj.gameObject, parent);
        copy.SetActive(true);
        var animal = copy.GetComponent<HomeAnimal>()!;
        _animals.Add(animal);
        if (animalScopeOfActivity is not null) copy.transform.localPosition = animalScopeOfActivity.GetRandomPoint();
        copy.transform.localRotation = VectorExtensions.Euler(0f, Engine.Random.Range(0, 360), 0f);
    }
}
