using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Home;

namespace Hexbloom.Game.Tests.Home;

/// <summary>Cabins round a closed cable: points along the loop, and cabins kept evenly apart.</summary>
[Collection("Engine")]
public sealed class HomeCableCarTests : IDisposable
{
    private readonly EngineHost _host = GameHost.Create();

    public void Dispose() => _host.Dispose();

    /// <summary>A 4 × 2 rectangle (length 12) with <paramref name="cabins"/> cabins.</summary>
    private HomeCableCar Car(int cabins)
    {
        var go = new GameObject("Cable car");
        var car = go.AddComponent<HomeCableCar>();
        car.paths = new[] { new Vector3(0, 5, 0), new Vector3(4, 5, 0), new Vector3(4, 5, 2), new Vector3(0, 5, 2) }.Select(p =>
        {
            var t = new GameObject("Corner").transform;
            t.position = p;
            return t;
        }).ToArray();
        car.cableCars = Enumerable.Range(0, cabins).Select(_ => new GameObject("Cabin").transform).ToArray();
        _host.Step(1f / 60f);
        return car;
    }

    public static TheoryData<float, Vector3> Points => new()
    {
        { 0f, new(0, 5, 0) },
        { 1f / 6f, new(2, 5, 0) },     // 2 of 12 along the first side
        { 0.5f, new(4, 5, 2) },
        { 11f / 12f, new(0, 5, 1) },   // on the closing side
        { 2.25f, new(3, 5, 0) },       // whole loops are dropped
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void GetPointInPath_FractionOfTheLoop_IsThatFarAlongIt(float v, Vector3 expected)
    {
        var car = Car(1);
        Assert.Equal(12f, car.lenght, 4);
        Assert.InRange(Vector3.Distance(expected, car.GetPointInPath(v)), 0f, 1e-3f);
    }

    [Fact]
    public void Update_TwoCabins_StayHalfALoopApartAndFaceTheirWay()
    {
        var car = Car(2);
        for (var i = 0; i < 20; i++)
        {
            _host.StepSeconds(3.7f, 1f / 30f);
            var a = car.cableCars[0].position;
            var b = car.cableCars[1].position;
            Assert.InRange(Vector3.Distance(car.GetPointInPath(car.moveV + 0.5f), b), 0f, 0.02f);
            Assert.InRange(Vector3.Distance(car.GetPointInPath(car.moveV), a), 0f, 0.02f);
        }
        // Along the first side (travelling +x) a cabin faces +x.
        car.moveV = 0.05f;
        _host.Step(1f / 60f);   // the jump there
        _host.Step(1f / 60f);   // a step along
        var facing = car.cableCars[0].forward;
        Assert.InRange(facing.X, 0.99f, 1.01f);
    }

    [Fact]
    public void GetPointInPath_FewerThanTwoCorners_IsTheOrigin()
    {
        var car = new GameObject("Car").AddComponent<HomeCableCar>();
        Assert.Equal(Vector3.Zero, car.GetPointInPath(0.3f));
    }
}
