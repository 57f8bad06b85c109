namespace Mossgrove.Skins;

/// <summary>The riders; a value's name is also the name of its resources.</summary>
public enum CharacterSkinName
{
    ShibaInu = 0,
    Cat = 1,
    Chicken = 2,
    Panda = 3,
    Hamstar = 4,
    Pig = 5,
    Tourtoise = 6,
    Duck = 7,
    Deer = 8,
    Penguin = 9,
    Gorilla = 10,
    Lion = 11,
}
