namespace Lurkwell.Desktop.Gallery;

/// <summary>The gallery's captions in English, Korean and Japanese.</summary>
internal sealed record GalleryTexts(
    string Subtitle, string Buttons, string Press, string Disabled, string OpenWindow, string Toggles, string Sound, string Music,
    string Slider, string Progress, string Fills, string Chat, string InputHint, string InputValue, string Wrap, string WindowTitle,
    string WindowBody, string Close, string Tweens, string Particles, string View3D, string Templates, string Stick, string[] ChatLines)
{
    public static GalleryTexts For(string language) => language switch
    {
        "ko" => Korean,
        "ja" => Japanese,
        _ => English,
    };

    private static readonly GalleryTexts English = new(
        "Widget gallery", "Buttons", "Press me", "Disabled", "Open window", "Toggles", "Sound", "Music",
        "Slider", "Progress", "Fills", "Chat list", "Type a line…", "Hello", "Long lines wrap at spaces; very long words break anywhere.",
        "Notice", "A modal window blocks every widget behind it.", "Close", "Tweens", "Particles", "3D in UI", "Templates", "Sticks",
        new[]
        {
            "[6799FF]Blue : [FFFFFF]hello everyone",
            "[FFA7A7]Red : [FFFFFF]ready?",
            "[D1B2FF]The match starts in 10 seconds.",
            "[A566FF][b]Triple kill!",
            "[BCE55C]Guest : [FFFFFF][2] is plain text",
        });

    private static readonly GalleryTexts Korean = new(
        "위젯 갤러리", "버튼", "눌러 보세요", "비활성", "창 열기", "토글", "효과음", "음악",
        "슬라이더", "진행 막대", "채우기", "채팅 목록", "채팅을 입력하세요…", "안녕하세요", "한국어 문장은 폭에 맞춰 어느 글자 사이에서나 줄이 바뀔 수 있습니다.",
        "알림", "모달 창은 뒤에 있는 모든 위젯을 막습니다.", "닫기", "트윈", "파티클", "UI 속 3D", "템플릿", "스틱",
        new[]
        {
            "[6799FF]파랑 : [FFFFFF]모두 안녕하세요",
            "[FFA7A7]빨강 : [FFFFFF]준비됐나요?",
            "[D1B2FF]10초 후에 경기가 시작됩니다.",
            "[A566FF][b]트리플 킬!",
            "[BCE55C]손님 : [FFFFFF][2] 는 그냥 글자",
        });

    private static readonly GalleryTexts Japanese = new(
        "ウィジェット一覧", "ボタン", "押してください", "無効", "ウィンドウを開く", "トグル", "効果音", "音楽",
        "スライダー", "進行バー", "塗りつぶし", "チャット", "メッセージを入力…", "こんにちは", "日本語の文章は空白がなくても、どの文字の間でも折り返されます。",
        "お知らせ", "モーダルウィンドウは後ろのウィジェットをすべて止めます。", "閉じる", "トゥイーン", "パーティクル", "UIの中の3D", "テンプレート", "スティック",
        new[]
        {
            "[6799FF]ブルー : [FFFFFF]みなさん、こんにちは",
            "[FFA7A7]レッド : [FFFFFF]準備はいい？",
            "[D1B2FF]10秒後に試合が始まります。",
            "[A566FF][b]トリプルキル！",
            "[BCE55C]ゲスト : [FFFFFF][2] は普通の文字",
        });
}
