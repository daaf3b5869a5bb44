namespace Torvale.Game.Content;

/// <summary>
/// The interface texts. A name is the identifier that campaigns use; a position is the text's place in the built-in
/// and the stored text files, so new entries are only ever appended.
/// </summary>
public enum TextId
{
    // General
    gameName,
    taglineTxt,
    okTxt,
    cancelTxt,
    closeTxt,
    backTxt,
    yesTxt,
    noTxt,
    retryTxt,
    quitTxt,
    leaveTxt,

    // Registration
    readPrivacyTxt,
    readTermsTxt,
    registerTitleTxt,
    nameHintTxt,
    emailHintTxt,
    divisionHintTxt,
    invalidEmailTxt,
    acceptTermsTxt,
    termsTitleTxt,
    privacyTitleTxt,
    connectingToLobbyTxt,
    continueToLobbyTxt,
    welcomeBackTxt,
    refillQuestionTxt,
    useMyDetailsTxt,
    newPlayerTxt,

    // Lobby and rooms
    joinTxt,
    roomFullTxt,
    pleaseWaitRoomJoiningTxt,
    pleaseWaitRoomCreatingTxt,
    fillAllRequiredFieldsTxt,
    enterValidPlayersRoomLimitTxt,
    hostOrJoinTitleTxt,
    hostGameTxt,
    hostHintTxt,
    joinGameTxt,
    joinHintTxt,
    hostFormHintTxt,
    roomNameHintTxt,
    playerLimitHintTxt,
    createRoomTxt,
    roomNameTakenTxt,
    openRoomsTitleTxt,
    noRoomsTxt,
    noRoomsHintTxt,
    roomJoiningErrorTxt,
    dataMissingTxt,
    waitingRoomTitleTxt,
    freeSeatTxt,
    startMatchTxt,
    waitingForHostTxt,
    waitIsOverTxt,
    askToStartTxt,
    startNowTxt,
    waitMoreTxt,
    disconnectedTxt,
    disconnectedHintTxt,
    roomLostTxt,
    keyRefusedTxt,
    reconnectTxt,
    noInternetTxt,
    noInternetHintTxt,

    // Board
    yourTurnText,
    opponentTurnText,
    opponentAnsweringText,

    // Quiz

    // Downloads and settings
    downloadingUpdatesText,
    downldUITxt,
    downldCharacterTxt,
    downldTipsTxt,
    downldQuestionsTxt,
    downldUIImagesTxt,
    downldFinishedTxt,
    downloadCompletePopupTxt,
    setDefaultDataPopupTxt,
    updateFailedTxt,
    downloadAgainTxt,
    campaignLoadedTxt,

    // Chat and voice
    chatTitleTxt,
    chatPlaceholderTxt,
    voiceTitleTxt,
    voiceTextTitleTxt,
    micOnTxt,
    micOffTxt,
    speakerOnTxt,
    speakerOffTxt,
    headsetNoteTxt,
    noMicrophoneTxt,
    leaveVoiceTxt,

    // Advertisements and extras
    waitingForServerResponse,
    adTitleTxt,
    adCountdownTxt,
    tutorialTxt,
    tutorialTitleTxt,
    tutorialFailedTxt,
    shareSavedTxt,
    shareFailedTxt,
}
