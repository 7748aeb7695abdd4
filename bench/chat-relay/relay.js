'use strict';
// The chat benchmark's reference: a bare socket.io relay of the team chat's wire, run from the chat folder (its
// packages). Each connection joins the room its query names; each text is deciphered, stamped with its sender
// and the time, enciphered again and sent to the rest of the room, and acknowledged; nothing is asked of the
// backend, checked or stored. With an empty cipher key it relays the texts as they come, without the cipher.
const http = require('http');
const path = require('path');
const { Server } = require(require.resolve('socket.io', { paths: [process.cwd()] }));
const { createCipher } = require(path.join(process.cwd(), 'lib', 'cipher'));

const key = process.env.DUOMI_CHAT_CIPHER_KEY ?? '';
const cipher = key === '' ? { encrypt: (text) => text, decrypt: (text) => text } : createCipher(key, process.env.DUOMI_CHAT_CIPHER_IV ?? '');
const WelcomeChat = 1;

const httpServer = http.createServer();
const io = new Server(httpServer, { path: '/socket.io/', serveClient: false, transports: ['websocket'] });
const chat = io.of('/duomichat');
chat.on('connection', (socket) => {
  const room = cipher.decrypt(decodeURIComponent(String(socket.handshake.query.roomId ?? ''))) ?? '';
  socket.join(room);
  socket.emit('update_chat', cipher.encrypt(JSON.stringify({ messageType: WelcomeChat, messageData: '{}' })));
  socket.on('update_chat', (payload, ack) => {
    const wrapper = JSON.parse(cipher.decrypt(payload));
    const record = JSON.parse(wrapper.messageData);
    const stamped = {
      messageType: wrapper.messageType,
      messageData: JSON.stringify({ senderId: socket.id, senderName: '', sentTimestamp: Math.floor(Date.now() / 1000), ...record }),
    };
    socket.to(room).emit('update_chat', cipher.encrypt(JSON.stringify(stamped)));
    if (typeof ack === 'function') ack(0, cipher.encrypt(JSON.stringify(stamped)));
  });
});

httpServer.listen(Number(process.env.DUOMI_CHAT_PORT ?? 0), process.env.DUOMI_CHAT_HOST ?? '127.0.0.1', () => {
  const { address, port } = httpServer.address();
  console.log(`Chat server listening on http://${address}:${port}/ (bare relay${key === '' ? ', no cipher' : ''})`);
});
process.stdin.on('end', () => process.exit(0));
process.stdin.resume();
