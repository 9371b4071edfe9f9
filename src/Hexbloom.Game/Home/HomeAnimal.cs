namespace Hexbloom.Game.Home;

/// <summary>An animal of a pen. Its values beyond the walking speed are kept with the record; nothing reads them yet.</summary>
public class HomeAnimal : HomeObject
{
    /// <summary>Local units per second.</summary>
    public float moveSpeed = 0.5f;
    public int income = 3;
    public int levelIncome = 2;
    public int maxAge = 10;
    public int adultTime = 500;

    protected override void Start() => type = HomeObjectType.Animal;

    public override void OnClick() { }
}
