// The character list is shared by the player slots and the character buttons; the buttons' layer
// adds the rest of this class.
public partial class MenuLayerCharacterButtons
{
    public enum Characters
    {
        eNone = -1,
        eTibble = 0,
        eNubbin = 1,
        eWollo = 2,
        eBarko = 3,
        eBindle = 4,
        eStripa = 5,
        eHoppa = 6,
        eGallo = 7,
        eMaxCharacters = 8,
    }
}
