/*
 * Names two commands by explicit numbers, which reordering the members leaves unchanged.
 */
namespace Tintora.App;

public enum ActionSheetCommandType
{
    StartGame = 0,
    SmthWrongPopUp = 1,
}
