namespace Farm.Game.Foundation;

/// <summary>The kind of a good. Value names are part of stored keys ("MilkCount"), so never rename one.</summary>
public enum CollectableType
{
    Grass = 0,
    Corn = 1,
    EggBox = 2,
    Milk = 3,
    Cheese = 4,
    Cranberry = 5,
    Drink = 6,
    Wheat = 7,
    Flour = 8,
    Cake = 9,
    Rose = 10,
    SunFlower = 11,
    Lavender = 12,
    Cotton = 13,
    Basket = 14,
    Seed = 15,
    Perfume = 16,
    Cloth = 17,
    DyeCloths = 18,
    Donut = 19,
    StrawBerry = 20,
    BlueBerry = 21,
    Cookie = 22,
    Orange = 23,
    OrangeJucie = 24,
    Apple = 25,
    Sugar = 26,
}
